/*
 * Covers how the player data controller loads, replaces and saves the player's state. Make builds
 * a world whose target version is 7, Started runs the start-up step, and Run moves time on in
 * small frames so that the delay between saves can be crossed or not. Saves are judged by the
 * stored text and by the store's flush count. Worlds are gathered in a list and disposed of after
 * the test, along with the temporary data folder if one was created.
 */
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Playerdata;

public sealed class PlayerDataControllerTests : IDisposable
{
    /// <summary>
    /// Version 6 differs from the target 7 used by Make, and 90210 is a number easy to search for
    /// in whatever is saved later.
    /// </summary>
    private const string OldVersionText = """{"dataVersion":6,"resources":{"stars":90210}}""";
    private readonly List<PlayerDataWorld> worlds = [];
    /// <summary>
    /// The random name keeps test runs apart; the folder need not exist, which is why Dispose
    /// checks before deleting.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brenvoro-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        foreach (var w in worlds) w.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private PlayerDataWorld Make(string? savedText = null, string dataFolder = "")
    {
        var w = new PlayerDataWorld(targetVersion: 7, savedText: savedText, dataFolder: dataFolder);
        worlds.Add(w);
        return w;
    }

    private static void Run(PlayerDataWorld w, double seconds)
    {
        // Runs quarter-second frames, so 5 seconds is 20 frames; a length between steps is rounded
        // up to a whole frame.
        for (var t = 0.0; t < seconds - 1e-6; t += 0.25) w.World.Frame(0.25f);
    }

    [Fact]
    public void First_launch_installs_a_default_state_stamped_with_the_target_version()
    {
        var w = Make().Started();

        Assert.Equal((7, 1500), (w.Data.DataVersion, w.Data.Resources.Stars));
        Assert.True(w.Controller.IsComplete);
        Assert.Equal(2, w.Controller.Priority);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void A_saved_state_of_the_target_version_is_installed()
    {
        var w = Make("""{"dataVersion":7,"resources":{"stars":321}}""").Started();

        Assert.Equal(321, w.Data.Resources.Stars);
        Assert.False(w.Prefs.HasKey(UnreadableSave.PREFS_NAME));
    }

    [Fact]
    public void A_state_of_another_version_is_kept_aside_and_replaced_by_a_default_one()
    {
        var w = Make(OldVersionText).Started();
        // Forces a write so that the saved text is the new state's; the old text must then be
        // found under the set-aside key alone.
        w.Controller.SaveData(true);

        Assert.Equal((7, 1500), (w.Data.DataVersion, w.Data.Resources.Stars));
        Assert.Equal(OldVersionText, w.Prefs.GetString(UnreadableSave.PREFS_NAME));
        Assert.DoesNotContain("90210", w.Saved);
        Assert.Contains(w.Warnings, m => m.Contains(UnreadableSave.PREFS_NAME));
    }

    [Fact]
    public void With_a_data_folder_the_text_given_up_goes_to_a_dated_file_there()
    {
        // The JSON is cut off, so reading it fails and logs one error, after which the default
        // state is used. With a data folder given, the text is kept as a file, its name stamped
        // from the hand-set clock.
        var w = Make("{\"dataVersion\":7,", dataFolder: folder).Started();

        var expected = Path.Combine(folder, "PlayerData_Save.unreadable-20250310120000.json");
        Assert.Equal("{\"dataVersion\":7,", File.ReadAllText(expected));
        Assert.Contains(w.Warnings, m => m.Contains(expected));
        Assert.Single(w.Errors);
        Assert.Equal(1500, w.Data.Resources.Stars);

        // An array is no usable state either. The clock is still in the same second, so the plain
        // file name is taken and "-1" is added.
        w.Controller.LoadData("[]");
        Assert.True(File.Exists(Path.Combine(folder, "PlayerData_Save.unreadable-20250310120000-1.json")), "a second text in the same second gets its own file");
    }

    [Fact]
    public void A_state_installed_before_start_up_is_kept_as_it_is()
    {
        var w = Make();
        // Version 3 does not match the target, yet the state survives: start-up leaves a state
        // that is already installed alone, without comparing versions.
        var cloud = PlayerDataReader.Read("""{"dataVersion":3,"resources":{"stars":44}}""");
        cloud.Initialize();

        w.Started();

        Assert.Same(cloud, w.Data);
        Assert.Equal(3, w.Data.DataVersion);
    }

    [Fact]
    public void Changes_within_the_delay_are_saved_once_and_the_rest_goes_out_with_the_next_forced_save()
    {
        var w = Make().Started();
        var cloudCopies = 0;
        PlayerDataController.CloudCopyRequested += () => cloudCopies++;
        Run(w, 16); // past the delay after the mission-day save of start-up
        var flushes = w.Prefs.SaveCount;

        // The delay has passed, so this change is written at once and starts a new delay; the one
        // 5 seconds later falls inside it and is held back.
        w.Data.Resources.Stars = 1501;
        Run(w, 5);
        w.Data.Resources.Stars = 1502;

        Assert.Equal(flushes + 1, w.Prefs.SaveCount);
        Assert.Contains("\"stars\":1501", w.Saved);
        Assert.Equal(1, cloudCopies);

        Run(w, 1);
        // A forced save ignores the delay: 1502 goes out 6 seconds after the previous write and
        // asks for a second cloud copy.
        w.Controller.SaveData(true);
        Assert.Contains("\"stars\":1502", w.Saved);
        Assert.Equal(2, cloudCopies);

        Run(w, 15);
        w.Data.Resources.Stars = 1503;
        Assert.Contains("\"stars\":1503", w.Saved);
    }

    [Fact]
    public void A_change_held_back_by_the_delay_is_written_once_the_delay_has_passed()
    {
        var w = Make().Started();
        Run(w, 16);
        w.Data.Resources.Stars = 1501;
        Run(w, 5);
        w.Data.Resources.Stars = 1502;
        var flushes = w.Prefs.SaveCount;
        Assert.Contains("\"stars\":1501", w.Saved);

        // This brings the time since the 1501 write to 16 seconds, past the delay, so the held
        // change is written without any further call.
        Run(w, 11);
        Assert.Contains("\"stars\":1502", w.Saved);
        Assert.Equal(flushes + 1, w.Prefs.SaveCount);
        // With nothing left to write, more time must not cause another flush.
        Run(w, 30);
        Assert.Equal(flushes + 1, w.Prefs.SaveCount);
    }

    /// <summary>
    /// Each row holds a label for the failure message, the event to raise, and whether that event
    /// must save.
    /// </summary>
    public static TheoryData<string, Action<Engine.Core.World>, bool> LifeCycle => new()
    {
        { "pause", world => world.Pause(true), true },
        { "focus loss", world => world.Focus(false), true },
        { "quit", world => world.Quit(), true },
        { "resume", world => world.Pause(false), false },
        { "focus gain", world => world.Focus(true), false },
    };

    [Theory]
    [MemberData(nameof(LifeCycle))]
    public void The_app_life_cycle_saves_at_once_on_pause_focus_loss_and_quit(string moment, Action<Engine.Core.World> happen, bool saves)
    {
        var w = Make().Started();
        w.Data.Resources.Stars = 1;  // throttled: the start-up save was a moment ago

        happen(w.World);

        // The closing brace matters: "stars":1 alone would also match the default "stars":1500 and
        // hide a missing save.
        Assert.True(saves == w.Saved!.Contains("\"stars\":1}"), moment);
    }

    [Fact]
    public void Reload_wipes_every_preference_and_saves_a_default_state()
    {
        var w = Make("""{"dataVersion":7,"resources":{"stars":5}}""").Started();
        // A key unrelated to the player's state, to show that the whole store is cleared and not
        // just the saved data.
        w.Prefs.SetString("Lang", "ru");
        var before = w.Data;

        w.Controller.ReloadSave();

        Assert.False(w.Prefs.HasKey("Lang"));
        Assert.NotSame(before, w.Data);
        Assert.Equal(1500, w.Data.Resources.Stars);
        Assert.Contains("\"stars\":1500", w.Saved);
    }

    [Fact]
    public void Without_an_installed_state_nothing_is_saved()
    {
        // Started is not called, so no state is installed and even a forced save has nothing to
        // write.
        var w = Make();
        w.Controller.SaveData(true);
        Assert.Null(w.Saved);
    }
}
