using Brenvoro.Desktop.Platform;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Rewards;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>
/// A scripted player who only taps what is on screen: plays the current level, buys hints, gets
/// answers wrong and pays for retries, spins the wheel, claims daily rewards, plays mission steps,
/// and watches videos when stars run short. Its choices come from a seeded random source, so a run
/// can be repeated exactly. It reads the player state only to know what a player sees (the right
/// answer, the star balance, whether a reward is due).
/// </summary>
internal sealed class SoakPlayer(int seed)
{
    private const int HintCost = 200;
    private readonly Random random = new(seed);

    /// <summary>The running app; replaced on every restart.</summary>
    public GameSession Game { get; set; } = null!;

    public int HintsBought { get; private set; }
    public int Retries { get; private set; }
    public int LevelRestarts { get; private set; }
    public int Videos { get; private set; }
    public int Spins { get; private set; }
    public int DailyRewards { get; private set; }
    public int MissionSteps { get; private set; }

    private static PlayerData Data => PlayerData.Data!;
    private static GameController Controller => GameController.Instance!;

    /// <summary>
    /// Taps the current level's card: a closed level is bought (after a video when stars are short),
    /// which saves at once and starts its loading countdown; an open one starts loading.
    /// </summary>
    public void OpenLevel()
    {
        var record = Data.Levels.LastLevelData;
        var stars = Data.Resources.Stars;
        var wasOpen = record.IsOpen;
        Game.PlayCurrentLevel();
        if (Visible("Popup_NotEnough"))
        {
            Check(!wasOpen && Data.Resources.Stars == stars, "a refused purchase took stars");
            WatchVideo("Popup_NotEnough/Card/Watch");
            Check(!Visible("Popup_NotEnough"), "the offer stayed after its video");
            stars = Data.Resources.Stars;
            Game.PlayCurrentLevel();
        }
        if (!wasOpen) Check(Data.Resources.Stars == stars - LevelContainer.OPEN_LEVEL_COST, "opening the level did not cost its price");
        Check(Data.Levels.LastLevelData.IsOpen, "the level is still closed");
        WaitFor("Popup_LoadLevel");
    }

    /// <summary>Plays the level whose loading has started to its end, then closes the new-level window.</summary>
    public void PlayLevel()
    {
        var before = Data.Levels.LastLevelIndex;
        Game.Host.RunUntil(() => Visible("QuestionScreen") && GameController.InGame, 7, "the question screen");
        var stars = PlayQuestions();
        Check(Data.Resources.Stars == stars, "the level's last answer paid stars");
        Check(Data.Levels.LastLevelIndex == before + 1, $"level {before} done but the level is {Data.Levels.LastLevelIndex}");
        Check(!Data.Levels.LastLevelData.IsOpen, "the next level came open");
        WaitFor("Popup_NewLevel");
        Click("Popup_NewLevel/Card/Continue");
        Game.Host.Advance(0.3);
        if (Visible("Popup_Rate")) Click("Popup_Rate/Card/Later");
        // The strip slides to the new level.
        Game.Host.Advance(1.0);
    }

    /// <summary>Opens the daily calendar and claims the day that is due.</summary>
    public void ClaimDailyReward()
    {
        Click("Menu/MenuBar/DailyReward");
        WaitFor("Popup_DailyReward");
        var daily = Data.DailyReward;
        var stars = Data.Resources.Stars;
        var day = daily.NextRewardIndex;
        Click($"Popup_DailyReward/Card/Day{day + 1}");
        Check(Data.Resources.Stars == stars + Popup_DailyRewardBuilder.DailyAmounts[day], $"day {day + 1} paid {Data.Resources.Stars - stars}");
        Check(!daily.CanTake, "the day's reward is still due after it was taken");
        DailyRewards++;
        Game.Host.Advance(1.2);
        Click("Popup_DailyReward/Card/Close");
    }

    /// <summary>Opens the wheel, spends the free spins it has (a spins win adds more), then takes the bank or closes.</summary>
    public void SpinTheWheel()
    {
        Click("Menu/MenuBar/Fortune");
        WaitFor("Popup_Fortune");
        var wheel = Game.Driver.Get<Popup_Fortune>("Popup_Fortune");
        // The refill is noticed by the window's own timer, a second after it opens.
        if (Data.Fortune.SpinsLeft == 0) Game.Host.Advance(1.1);
        for (var spin = 0; spin < 12 && Data.Fortune.SpinsLeft > 0; spin++)
        {
            var left = Data.Fortune.SpinsLeft;
            Click("Popup_Fortune/Card/SpinButton");
            Check(wheel.isSpinning && Data.Fortune.SpinsLeft == left - 1, "a free spin did not start");
            Game.Host.RunUntil(() => !wheel.isSpinning, 12, "the wheel to stop");
            Spins++;
            // The bank shows the win a second later.
            Game.Host.Advance(1.1);
        }
        var stars = Data.Resources.Stars;
        var bank = wheel.containedStars;
        if (bank > 0) Click("Popup_Fortune/Card/TakeButton");
        else Click("Popup_Fortune/Card/Close");
        Check(!Visible("Popup_Fortune"), "the wheel stayed open");
        Check(Data.Resources.Stars == Math.Max(stars + bank, 0), $"the wheel's bank of {bank} turned {stars} stars into {Data.Resources.Stars}");
        Check(wheel.containedStars == 0, "the bank was not emptied");
    }

    /// <summary>Plays today's next mission step from the board, and closes what follows it.</summary>
    public void PlayMissionStep()
    {
        var mission = Data.Mission;
        var step = mission.LevelPassCount;
        var level = Data.Levels.LastLevelIndex;
        Click("Menu/MenuBar/Missions");
        WaitFor("Popup_Mission");
        Click($"Popup_Mission/Card/Main/Step{step}/Button");
        Game.Host.RunUntil(() => Visible("QuestionScreen") && GameController.InGame, 10, "the mission step");
        Check(Controller.isMissionLevel, "the board started a plain level");
        var stars = PlayQuestions();
        Check(mission.LevelPassCount == step + 1, $"step {step + 1} played but {mission.LevelPassCount} are counted");
        Check(Data.Levels.LastLevelIndex == level, "a mission step moved the level");
        Check(Data.Resources.Stars == stars + (step + 1) * 50 + 100, $"step {step + 1} paid {Data.Resources.Stars - stars}");
        MissionSteps++;
        if (mission.IsLevelPass)
        {
            WaitFor("Popup_Mission");
            Game.Host.Advance(0.5);
            Click("Popup_Mission/Card/Finished/Ok");
        }
        else
        {
            WaitFor("Popup_NewMission");
            Click("Popup_NewMission/Card/Continue");
            WaitFor("Popup_Mission");
            Click("Popup_Mission/Card/Close");
        }
        Check(!Visible("Popup_Mission"), "the board stayed open");
    }

    /// <summary>
    /// Answers until the level (or step) ends: hints, wrong answers with retries or restarts,
    /// doubled rewards. Returns the balance just before the last, level-ending answer.
    /// </summary>
    private int PlayQuestions()
    {
        var beforeLast = 0;
        for (var guard = 0; GameController.InGame; guard++)
        {
            Check(guard < 40, "the level never ends");
            var question = Controller.actualQuestIndex;
            if (!Controller.isHelpUsed && random.NextDouble() < 0.2) TryHint();
            if (random.NextDouble() < 0.3)
            {
                AnswerWrong();
                continue;
            }
            var stars = Data.Resources.Stars;
            beforeLast = stars;
            Answer(CorrectPosition());
            if (question < 2)
            {
                Check(Data.Resources.Stars == stars + Controller.CorrectAnswerReward, "a right answer paid the wrong amount");
                WaitFor("Popup_Correct");
                if (random.NextDouble() < 0.1) DoubleTheReward();
                else Click("Popup_Correct/Card/Next");
                Check(Controller.actualQuestIndex == question + 1, "the next question did not come");
            }
        }
        return beforeLast;
    }

    private void TryHint()
    {
        Click("QuestionScreen/HintHolder/Hint");
        WaitFor("Popup_Help");
        var stars = Data.Resources.Stars;
        Click("Popup_Help/Card/Buy");
        if (Visible("Popup_NotEnough"))
        {
            Check(Data.Resources.Stars == stars, "a refused hint took stars");
            WatchVideo("Popup_NotEnough/Card/Watch");
            if (Data.Resources.Stars < HintCost)
            {
                // Still short: the player gives up on the hint.
                Click("Popup_Help/Card/Cancel");
                return;
            }
            stars = Data.Resources.Stars;
            Click("Popup_Help/Card/Buy");
        }
        Check(Data.Resources.Stars == stars - HintCost, "the hint did not cost its price");
        Check(Controller.helpedAnswers.Count == 2 && !Controller.helpedAnswers.Contains(CorrectPosition()), "the hint struck out the wrong answers");
        Check(!Visible("Popup_Help"), "the hint window stayed");
        HintsBought++;
    }

    /// <summary>A wrong answer, then a paid retry of the question (now and then a free restart of the level).</summary>
    private void AnswerWrong()
    {
        var wrong = Enumerable.Range(0, 4).Where(i => i != CorrectPosition() && !Controller.helpedAnswers.Contains(i)).ToList();
        var stars = Data.Resources.Stars;
        Answer(wrong[random.Next(wrong.Count)]);
        Check(Data.Resources.Stars == Math.Max(stars - 10, 0), "a wrong answer took the wrong amount");
        Game.Host.Advance(1.05);
        WaitFor("Popup_Wrong");
        var question = Controller.actualQuestIndex;
        if (random.NextDouble() < 0.1)
        {
            Click("Popup_Wrong/Card/RestartLevel");
            Check(Controller.actualQuestIndex == 0 && GameController.InGame, "the level did not start over");
            LevelRestarts++;
            return;
        }
        stars = Data.Resources.Stars;
        Click("Popup_Wrong/Card/Retry");
        if (Visible("Popup_NotEnough"))
        {
            Check(Data.Resources.Stars == stars, "a refused retry took stars");
            WatchVideo("Popup_NotEnough/Card/Watch");
            stars = Data.Resources.Stars;
            Click("Popup_Wrong/Card/Retry");
        }
        Check(Data.Resources.Stars == stars - Controller.RestartQuestCost, "the retry did not cost its price");
        Check(!Visible("Popup_Wrong") && Controller.actualQuestIndex == question && !Controller.isAnswerSelected, "the question did not start again");
        Retries++;
    }

    private void DoubleTheReward()
    {
        var question = Controller.actualQuestIndex;
        var stars = Data.Resources.Stars;
        var reward = Controller.CorrectAnswerReward;
        WatchVideo("Popup_Correct/Card/Double");
        Check(Data.Resources.Stars == stars + reward, "the doubled reward was not paid");
        Check(Controller.actualQuestIndex == question + 1, "the next question did not come after the video");
    }

    /// <summary>Taps a button that plays a rewarded video, waits it out and its reward, then closes it.</summary>
    private void WatchVideo(string button)
    {
        var video = Game.Driver.Get<LocalRewardedVideo>("AdVideo");
        Click(button);
        Game.Host.RunUntil(() => video.IsOnScreen && video.HasFinished, 10, "the rewarded video");
        Game.Host.Advance(0.2);
        Click("AdVideo/Close");
        Check(!video.IsOnScreen, "the video stayed on screen");
        Videos++;
    }

    private int CorrectPosition() => Controller.actualLevel!.Quiestions[Controller.actualQuestIndex].Answers.FindIndex(a => a.IsCorrect);

    private void Answer(int position) => Click($"QuestionScreen/Answer{position + 1}");

    private void Click(string path) => Game.Driver.Click(path);

    private bool Visible(string path) => Game.Driver.IsVisible(path);

    private void WaitFor(string path) => Game.Host.RunUntil(() => Visible(path), 3, path);

    private static void Check(bool condition, string fault)
    {
        if (!condition) throw new Xunit.Sdk.XunitException(fault);
    }
}
