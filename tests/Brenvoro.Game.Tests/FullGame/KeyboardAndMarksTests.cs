using Brenvoro.Engine;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class KeyboardAndMarksTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    private static GameController Controller => GameController.Instance!;
    private int Correct => Controller.actualLevel!.Quiestions[Controller.actualQuestIndex].Answers.FindIndex(a => a.IsCorrect);
    private static readonly Key[] Digits = { Key.D1, Key.D2, Key.D3, Key.D4 };
    private static readonly Key[] Letters = { Key.A, Key.B, Key.C, Key.D };

    private void StartLevel()
    {
        game.PlayCurrentLevel();
        game.Host.RunUntil(() => game.Driver.IsVisible("QuestionScreen"), 7, "the question screen");
        game.Host.Advance(1);
    }

    [Fact]
    public void Number_and_letter_keys_answer_enter_presses_the_popups_main_button_and_esc_goes_back()
    {
        var driver = game.Driver;
        StartLevel();
        driver.Press(Digits[Correct]);
        Assert.True(driver.IsVisible("Popup_Correct"));
        // While a popup is up the answer keys do nothing.
        driver.Press(Key.D1);
        Assert.Equal(0, Controller.actualQuestIndex);
        driver.Press(Key.Enter);
        Assert.False(driver.IsVisible("Popup_Correct"));
        Assert.Equal(1, Controller.actualQuestIndex);

        var wrong = Enumerable.Range(0, 4).First(i => i != Correct);
        driver.Press(Letters[wrong]);
        game.Host.Advance(1.1);
        Assert.True(driver.IsVisible("Popup_Wrong"));
        driver.Press(Key.Escape);
        Assert.False(driver.IsVisible("Popup_Wrong"));
        Assert.False(GameController.InGame);
        Assert.False(driver.IsVisible("QuestionScreen"));
    }

    [Fact]
    public void A_wrong_choice_is_crossed_and_the_right_answer_checked_as_well_as_coloured_until_the_next_question()
    {
        StartLevel();
        var correct = Correct;
        var wrong = Enumerable.Range(0, 4).First(i => i != correct);
        game.Driver.Click($"QuestionScreen/Answer{wrong + 1}");
        Assert.True(game.Driver.IsVisible($"QuestionScreen/Answer{wrong + 1}/WrongMark"));
        Assert.True(game.Driver.IsVisible($"QuestionScreen/Answer{correct + 1}/RightMark"));
        Assert.False(game.Driver.IsVisible($"QuestionScreen/Answer{correct + 1}/WrongMark"));
        game.Host.Advance(1.1);
        game.Driver.Click("Popup_Wrong/Card/Retry");
        Assert.All(Enumerable.Range(1, 4), i =>
        {
            Assert.False(game.Driver.IsVisible($"QuestionScreen/Answer{i}/WrongMark"));
            Assert.False(game.Driver.IsVisible($"QuestionScreen/Answer{i}/RightMark"));
        });
        Assert.Equal(1500 - 10 - 50, PlayerData.Data!.Resources.Stars);
    }
}
