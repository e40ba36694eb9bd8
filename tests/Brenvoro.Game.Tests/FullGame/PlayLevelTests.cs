/*
 * Plays levels of the full game by clicks and follows the star balance through answers, retries,
 * hints and a rewarded video. One long test takes a level from its card to the new-level window
 * and compares the analytics events in order; two shorter ones cover a balance too small for the
 * hint and a player who goes home before the verdict. Stars carry over from step to step, so each
 * expected amount builds on the one before. Clicks go through the driver, while a few calls go
 * straight to the controller to test its own refusals.
 */
using Brenvoro.Engine.UI;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class PlayLevelTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    private static PlayerData Data => PlayerData.Data!;
    private static GameController Controller => GameController.Instance!;

    private static int CorrectPosition() => GameSession.CorrectPosition;
    /// <summary>
    /// Picks among the positions that are neither right nor struck out by the hint. With the right
    /// answer at 0 and no hint, a skip of 0 gives 1 and a skip of 2 gives 3. After a hint only one
    /// wrong position is left, so a skip of 1 would throw.
    /// </summary>
    private int WrongPosition(int skip = 0) => Enumerable.Range(0, 4).Where(i => i != CorrectPosition() && !Controller.helpedAnswers.Contains(i)).Skip(skip).First();

    /// <summary>
    /// Positions count from 0, the names of the answer buttons from 1: position 2 is Answer3.
    /// </summary>
    private void Answer(int position) => game.Driver.Click($"QuestionScreen/Answer{position + 1}");

    [Fact]
    public void A_level_played_by_clicks_pays_takes_sells_the_hint_and_completes()
    {
        var driver = game.Driver;
        var host = game.Host;
        Assert.Equal(1500, Data.Resources.Stars);
        Assert.Equal(0, Data.Levels.LastLevelIndex);

        game.PlayCurrentLevel();
        Assert.True(driver.IsVisible("Popup_LoadLevel"));
        Assert.Equal("00:04", driver.Text("Popup_LoadLevel/Card/Timer"));
        // A little over two seconds, so that the countdown has surely passed its second tick, from
        // 00:04 to 00:02.
        host.Advance(2.05);
        Assert.Equal("00:02", driver.Text("Popup_LoadLevel/Card/Timer"));
        host.RunUntil(() => driver.IsVisible("QuestionScreen"), 4, "the question screen");
        Assert.False(driver.IsVisible("Popup_LoadLevel"));
        Assert.Equal("1/3", driver.Text("TopBar/Bar/Title/LevelTitle/Counter"));
        // Drops the events of start-up and loading, so the list compared at the end begins with
        // the first answer.
        game.Analytics.Clear();

        // First question, right: +20 and the verdict.
        Answer(CorrectPosition());
        Assert.Equal(1520, Data.Resources.Stars);
        Assert.True(driver.IsVisible("Popup_Correct"));
        Assert.Equal("+20", driver.Text("Popup_Correct/Card/StarsLine/Stars"));
        driver.Click("Popup_Correct/Card/Next");
        Assert.Equal("2/3", driver.Text("TopBar/Bar/Title/LevelTitle/Counter"));

        // Second question, wrong: -10 at once, the verdict one second later; a second tap is ignored.
        Answer(WrongPosition());
        Assert.Equal(1510, Data.Resources.Stars);
        Assert.False(driver.IsVisible("Popup_Wrong"));
        // Just past the one second the verdict waits for.
        host.Advance(1.05);
        Assert.True(driver.IsVisible("Popup_Wrong"));
        Assert.Equal("-10", driver.Text("Popup_Wrong/Card/StarsLine/Stars"));
        // Calls the controller directly, since the verdict window lies over the answers. The
        // refusal checked is therefore the controller's, not that of a covered button.
        Controller.OnClickAnswer(CorrectPosition());
        Assert.Equal(1510, Data.Resources.Stars);

        // A paid retry of the same question.
        driver.Click("Popup_Wrong/Card/Retry");
        // 1510 less 50 for the retry.
        Assert.Equal(1460, Data.Resources.Stars);
        Assert.False(driver.IsVisible("Popup_Wrong"));

        // The hint strikes out two wrong answers for 200; a tap on a struck-out one does nothing.
        driver.Click("QuestionScreen/HintHolder/Hint");
        driver.Click("Popup_Help/Card/Buy");
        // 1460 less the hint's 200.
        Assert.Equal(1260, Data.Resources.Stars);
        Assert.Equal(2, Controller.helpedAnswers.Count);
        Assert.DoesNotContain(CorrectPosition(), Controller.helpedAnswers);
        // The same labels are looked at again after the next question, where the strike-through
        // must be gone.
        var struck = Controller.UI!.answersText;
        Assert.All(Controller.helpedAnswers, i => Assert.Equal(TextStyle.Strikethrough, struck[i].Style));
        Controller.OnClickAnswer(Controller.helpedAnswers[0]);
        // The struck-out answer was not taken as a choice, so the question still accepts the right
        // one below.
        Assert.False(Controller.isAnswerSelected);

        Answer(CorrectPosition());
        Assert.Equal(1280, Data.Resources.Stars);
        driver.Click("Popup_Correct/Card/Next");
        Assert.All(struck, label => Assert.Equal(TextStyle.Normal, label.Style));

        // The third right answer completes the level: no stars, the next level is locked, the new-level window.
        Answer(CorrectPosition());
        Assert.Equal(1280, Data.Resources.Stars);
        // Completing the level moves the index from 0 to 1, and the level it now points at still
        // has to be opened.
        Assert.Equal(1, Data.Levels.LastLevelIndex);
        Assert.False(Data.Levels.LastLevelData.IsOpen);
        Assert.True(driver.IsVisible("Popup_NewLevel"));
        Assert.False(GameController.InGame);

        // The order tells the story of the level: two right answers each pay stars, while the
        // third is followed by the completion events and no earn_star. The filter leaves out one
        // panel event, which the test makes no claim about.
        Assert.Equal(new[]
        {
            "correct_answer", "earn_star", "incorrect_answer", "restart_quest", "open_buy_true_answer", "delete_two_answer",
            "correct_answer", "earn_star", "correct_answer", "level_completed_0", "level_completed",
        }, game.Analytics.AnalyticsNames.Where(n => n is not ("no_star_panel_enabled")).ToArray());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Too_few_stars_open_the_not_enough_offer_and_spend_nothing()
    {
        var driver = game.Driver;
        game.PlayCurrentLevel();
        game.Host.RunUntil(() => driver.IsVisible("QuestionScreen"), 7, "the question screen");
        // One star short of the hint's price of 200, the tightest case that must be refused.
        Data.Resources.Stars = 199;
        driver.Click("QuestionScreen/HintHolder/Hint");
        driver.Click("Popup_Help/Card/Buy");
        Assert.Equal(199, Data.Resources.Stars);
        Assert.True(driver.IsVisible("Popup_NotEnough"));
        Assert.Empty(Controller.helpedAnswers);

        // The video pays 50 and closes the offer; the hint window stays for another try.
        driver.Click("Popup_NotEnough/Card/Watch");
        game.Host.RunUntil(() => !driver.IsVisible("Popup_NotEnough"), 10, "the rewarded video");
        // 199 plus 50. The hint is now affordable but is not bought by itself.
        Assert.Equal(249, Data.Resources.Stars);
        Assert.True(driver.IsVisible("Popup_Help"));
    }

    [Fact]
    public void Going_home_within_a_second_of_a_wrong_answer_drops_its_verdict_and_a_retry_that_cannot_run_costs_nothing()
    {
        var driver = game.Driver;
        game.PlayCurrentLevel();
        game.Host.RunUntil(() => driver.IsVisible("QuestionScreen"), 7, "the question screen");
        Answer(WrongPosition());
        // Read after the answer, because the penalty is taken at once; from here on the balance
        // must not move.
        var afterPenalty = Data.Resources.Stars;
        game.Host.Advance(0.4);
        driver.Click("TopBar/Bar/Home");
        Assert.False(GameController.InGame);
        // With the 0.4 seconds before, this goes well past the second after which the dropped
        // verdict would have appeared.
        game.Host.Advance(2);
        Assert.False(driver.IsVisible("Popup_Wrong"));
        Assert.Equal(afterPenalty, Data.Resources.Stars);

        // Should a wrong verdict still stand over the menu, its retry has no question to run again.
        Popup_Answer.ShowWrong("Level 1", -10);
        game.Host.Step(3);
        driver.Click("Popup_Wrong/Card/Retry");
        // A retry that ran would have taken 50 stars.
        Assert.Equal(afterPenalty, Data.Resources.Stars);
        Assert.False(driver.IsVisible("Popup_Wrong"));
        Assert.False(GameController.InGame);
        Assert.Empty(game.Errors);
    }
}
