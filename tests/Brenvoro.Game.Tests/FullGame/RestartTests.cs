using System.Globalization;
using System.Runtime.CompilerServices;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Services;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>Two runs of the whole game on one preference file and one game-services folder, as two launches of the desktop game.</summary>
public sealed class RestartTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brenvoro-restart-" + Guid.NewGuid().ToString("N"));
    private readonly ManualClock clock = new(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero));

    public RestartTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string StorePath => Path.Combine(folder, "prefs.json");

    private GameSession Launch(bool withTutorial = false) => new GameSession(new FilePreferenceStore(StorePath), clock,
        new Dictionary<string, string> { ["GameServices:Folder"] = Path.Combine(folder, "services") }).Start(withTutorial);

    /// <summary>What the desktop does when the window closes or the game quits.</summary>
    private static void Exit(GameSession game)
    {
        game.World.Quit();
        game.Preferences.Save();
        game.Dispose();
    }

    private static void PlayOneLevel(GameSession game)
    {
        var controller = GameController.Instance!;
        game.PlayCurrentLevel();
        game.Host.RunUntil(() => game.Driver.IsVisible("QuestionScreen"), 7, "the question screen");
        for (var q = 0; q < 3; q++)
        {
            var right = controller.actualLevel!.Quiestions[controller.actualQuestIndex].Answers.FindIndex(a => a.IsCorrect);
            game.Driver.Click($"QuestionScreen/Answer{right + 1}");
            if (q < 2) game.Driver.Click("Popup_Correct/Card/Next");
        }
        game.Host.RunUntil(() => game.Driver.IsVisible("Popup_NewLevel"), 5, "the new-level window");
    }

    [Fact]
    public void A_game_that_was_closed_lets_go_of_its_world_when_the_next_launch_runs()
    {
        var closed = PlayAndClose();
        using var next = Launch();
        next.Host.Step(10);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(closed.IsAlive, "the closed game's world is still held");
    }

    // Kept out of line, so no local of the test keeps the first launch alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference PlayAndClose()
    {
        var game = Launch();
        PlayOneLevel(game);
        var world = new WeakReference(game.World);
        Exit(game);
        return world;
    }

    [Fact]
    public void Level_stars_daily_reward_and_wheel_played_in_one_run_are_there_after_a_restart()
    {
        var first = Launch();
        PlayOneLevel(first);
        var data = PlayerData.Data!;
        // Changes right after the level's save fall within the save delay: only the quit save writes them.
        data.Resources.Stars += 75;
        data.DailyReward.NextRewardIndex = 2;
        data.DailyReward.LastRewardDate = clock.GetLocalNow();
        data.Fortune.SpinsLeft = 1;
        var expected = (Level: data.Levels.LastLevelIndex, data.Resources.Stars, Daily: data.DailyReward.NextRewardIndex,
            data.DailyReward.LastRewardDate, Spins: data.Fortune.SpinsLeft);
        Assert.Equal(1, expected.Level);
        Assert.Empty(first.Errors);
        Exit(first);

        clock.Advance(TimeSpan.FromMinutes(10));
        var second = Launch();
        var restored = PlayerData.Data!;
        Assert.NotSame(data, restored);
        Assert.Equal(expected, (restored.Levels.LastLevelIndex, restored.Resources.Stars, restored.DailyReward.NextRewardIndex,
            restored.DailyReward.LastRewardDate, restored.Fortune.SpinsLeft));
        Assert.False(restored.DailyReward.CanTake);
        Assert.Empty(second.Errors);
        Exit(second);
    }

    [Fact]
    public void Every_save_leaves_the_file_with_the_date_of_the_state_it_holds()
    {
        // The cloud copy of a save carries the save's date; a file that paired the state with the
        // previous save's date let that older cloud copy replace it at the next start after a crash.
        var game = Launch();
        clock.Advance(TimeSpan.FromMinutes(3));
        PlayerData.Data!.Resources.Stars = 1234;
        PlayerDataController.Instance!.SaveData(true);
        var savedAt = StoredDate.FromMoment(clock.GetUtcNow());

        using (var onDisk = new FilePreferenceStore(StorePath))
        {
            Assert.Contains("\"stars\":1234", onDisk.GetString(PlayerDataController.DATA_PREFS_NAME));
            Assert.Equal(savedAt.ToString(CultureInfo.InvariantCulture), onDisk.GetString(GooglePlayServiceSaver.LAST_SAVE_DATE_PREFS_NAME));
        }
        game.Dispose();
    }

    [Fact]
    public void A_tutorial_left_midway_and_stars_won_right_after_the_menu_is_up_survive_the_game_scenes_warm_up_after_a_restart()
    {
        // Signed in with the cloud copy of the last run waiting: the game scene's own warm-up
        // reads it again, and must not put that copy over the state the menu already uses.
        var first = Launch(withTutorial: true);
        first.Driver.Click("Popup_FirstEnter/Card/Language/Languages");
        first.Host.Step(2);
        first.Driver.TapAt(new System.Numerics.Vector2(8, 8));
        first.Host.Step(2);
        first.Driver.Click("Popup_FirstEnter/Card/Play");
        first.Host.Step(10);
        Assert.True(PlayerData.Data!.Tutorial.IsTutorialStarted);
        Exit(first);

        clock.Advance(TimeSpan.FromMinutes(10));
        var second = new GameSession(new FilePreferenceStore(StorePath), clock,
            new Dictionary<string, string> { ["GameServices:Folder"] = Path.Combine(folder, "services") });
        GameApp.Install(second.World);
        second.Host.RunUntil(() => second.World.Scenes.Active?.Name == "Game", 20, "the game scene");
        var installed = PlayerData.Data!;
        installed.Resources.Stars += 40;
        var stars = installed.Resources.Stars;
        second.Host.RunUntil(() => second.World.Scenes.FindByName("Warmup")?.GetComponent<Brenvoro.Game.Startup.WarmupController>()?.IsWarmupEnded == true,
            20, "the game scene's warm-up");
        second.Host.Step(30);

        Assert.Same(installed, PlayerData.Data);
        Assert.Equal(stars, PlayerData.Data!.Resources.Stars);
        Assert.True(PlayerData.Data.Tutorial.IsTutorialStarted);
        // The stage goes on: the step's button leads to the next step, and in the end the level starts.
        var controller = Brenvoro.Game.Tutorial.TutorialController.Instance!;
        var step = controller.actualTutorialElementIndex;
        var dialog = Brenvoro.Game.Tutorial.TutorialUIDialog.Instance!;
        second.Driver.Click(dialog.containers.Single(c => c.Panel.ActiveSelf).ActionButton.SceneObject);
        second.Host.Step(10);
        Assert.Equal(step + 1, controller.actualTutorialElementIndex);
        Assert.Empty(second.Errors);
        Exit(second);
    }
}
