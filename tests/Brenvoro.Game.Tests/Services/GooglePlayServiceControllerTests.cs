/*
 * Exercises the game services controller from sign-in to saved games and the leaderboard, against
 * the desktop platform and its real database. Make builds a world whose sign-in succeeds or fails
 * by a setting, and WarmedUp runs frames until the start-up steps are over. Requests are answered
 * on later frames, so a test calls Settle or advances time before it looks at a result. Results
 * are read from callbacks, from the log with its game times, or straight from the database as
 * player "ana".
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Services;

namespace Brenvoro.Game.Tests.Services;

public sealed class GooglePlayServiceControllerTests : IDisposable
{
    private readonly TempFolders folders = new();
    private ServicesWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// Keeps the world in the field so that Dispose can end it before the folders are deleted; call
    /// it once per test.
    /// </summary>
    private ServicesWorld Make(bool failSignIn = false) => world = new ServicesWorld(folders.Services, folders.Data("a"),
        new Dictionary<string, string> { ["GameServices:FailSignIn"] = failSignIn ? "true" : "false" });

    [Fact]
    public void A_failed_sign_in_is_retried_five_times_a_second_apart_and_a_fresh_sign_in_starts_a_new_series()
    {
        var w = Make(failSignIn: true).WarmedUp();
        // A failed first answer also completes the step, so the game does not wait at start-up for
        // the retries.
        Assert.True(w.Controller.IsComplete, "the warm-up goes on after the first answer");
        w.Host.Advance(10);

        var failures = w.TimesOf("sign-in failed").ToList();
        // One first attempt and five retries make six failures, and ten seconds leave time for a
        // seventh to show up if the series did not stop.
        Assert.Equal(6, failures.Count);
        // The extra tenth of a second leaves room for the frames on which the timer ends and the
        // answer arrives.
        foreach (var (a, b) in failures.Zip(failures.Skip(1))) Assert.InRange(b - a, 1.0, 1.1);
        Assert.False(w.Controller.IsLogged);

        var button = new Brenvoro.Engine.Core.SceneObject("SignIn").AddComponent<GooglePlayServiceSignInButton>();
        button.OnClick();
        w.Host.Advance(10);
        // Six more failures, not one: the button starts the retry count again from zero.
        Assert.Equal(12, w.TimesOf("sign-in failed").Count());
    }

    [Fact]
    public void Already_signed_in_at_start_up_completes_the_step_without_a_sign_in_request()
    {
        var w = Make();
        w.Platform.Activate();
        // Signs in on the platform directly, before the test runs a frame, and Flush brings the
        // answer in without one. The controller then finds the player signed in when its step
        // starts.
        w.Platform.Authenticate(_ => { });
        Assert.True(w.Platform.Flush(ServicesWorld.WorkWait));

        w.Host.Step();
        w.Controller.StartProcess();
        Assert.True(w.Controller.IsComplete);
        Assert.DoesNotContain(w.Messages, m => m.Contains("sign-in requested", StringComparison.Ordinal));
        Assert.Same(w.Controller, GooglePlayServiceController.Instance);
    }

    [Fact]
    public void Signed_out_saved_game_requests_answer_minus_three_at_once_and_writes_store_nothing()
    {
        var w = Make(failSignIn: true).WarmedUp();
        var answers = new List<int>();
        // Packs both callback arguments into one number: the status, plus 100 if a payload came. A
        // bare -3 therefore means status -3 with null, while -3 with data would give 97.
        w.Controller.ReadSaveData((s, bytes) => answers.Add((int)s + (bytes == null ? 0 : 100)));
        w.Controller.OpenSaveData((s, meta) => answers.Add((int)s + (meta == null ? 0 : 100)));
        w.Controller.WriteSaveData([1, 2, 3]);
        // Asserted before Settle, so the answers must have come during the calls themselves.
        Assert.Equal([-3, -3], answers);
        w.Settle();
        // The tables may not exist yet when nobody has signed in, so they are made before the
        // check that no play time was stored.
        w.Platform.Database.EnsureCreated();
        Assert.Equal(TimeSpan.Zero, w.Platform.Database.Open("ana", GooglePlayServiceController.METADATA_FILE_NAME, true).TotalTimePlayed);
    }

    [Fact]
    public void A_read_whose_open_fails_answers_minus_one()
    {
        var w = Make().WarmedUp();
        // Created after the warm-up, so that sign-in works and it is the open inside the read that
        // fails.
        using var blocker = new BrokenDatabase(w.Platform.Database.Path);
        SavedGameRequestStatus? status = null;
        w.Controller.ReadSaveData((s, _) => status = s);
        w.Settle();
        // The status starts as null, so a callback that never comes fails the test too.
        Assert.Equal(SavedGameRequestStatus.TimeoutError, status);
    }

    [Fact]
    public void Each_commit_adds_the_play_time_since_the_previous_one()
    {
        var w = Make().WarmedUp();
        var db = w.Platform.Database;
        const string name = GooglePlayServiceController.METADATA_FILE_NAME;
        w.Host.Advance(90);
        w.Controller.WriteSaveData("one"u8.ToArray());
        // Read before Settle, because the frames it runs move the clock on.
        var firstWrite = w.Host.Clock!.GetUtcNow();
        w.Settle();
        var first = db.Open("ana", name, true).TotalTimePlayed;
        w.Host.Advance(30);
        w.Controller.WriteSaveData("two"u8.ToArray());
        var secondWrite = w.Host.Clock.GetUtcNow();
        w.Settle();

        var version = db.Open("ana", name, true);
        Assert.InRange(first, TimeSpan.FromSeconds(90), TimeSpan.FromSeconds(91));
        // The second commit adds the 30 seconds plus the frames settled between the two writes.
        // Adding the whole session again would give more.
        Assert.Equal(secondWrite - firstWrite, version.TotalTimePlayed - first);
        Assert.Equal("two"u8.ToArray(), db.Read("ana", name, version.Device));
    }

    [Fact]
    public void Completed_levels_reach_the_board_and_its_buttons_follow_the_sign_in()
    {
        var w = Make().WarmedUp();
        w.Controller.SendLeaderBoardScore(14);
        w.Controller.SendLeaderBoardScore(9);
        w.Settle();
        var best = w.Platform.Database.PlayerScore(w.Controller.LeaderboardId, DateTimeOffset.MinValue, "ana");
        // The lower 9 was sent last, so the board keeps the best score and not the latest.
        Assert.Equal(14, best!.Value);

        var o = new Brenvoro.Engine.Core.SceneObject("Board");
        var button = o.AddComponent<Brenvoro.Engine.UI.Button>();
        var gate = o.AddComponent<GooglePlayServiceButton>();
        gate.targetButton = button;
        // The gate sets the button from its own frame update, so a few frames must pass before the
        // state can be read.
        w.Host.Step(3);
        Assert.True(button.Interactable);
        o.AddComponent<GooglePlayServiceLeaderBoardButton>().OnClick();
        w.Settle();
        Assert.Contains(w.Messages, m => m.Contains("1. Ana 14", StringComparison.Ordinal));
    }

    [Fact]
    public void A_gated_button_stays_off_while_signed_out()
    {
        var w = Make(failSignIn: true).WarmedUp();
        var o = new Brenvoro.Engine.Core.SceneObject("Board");
        var button = o.AddComponent<Brenvoro.Engine.UI.Button>();
        var gate = o.AddComponent<GooglePlayServiceButton>();
        gate.targetButton = button;
        w.Host.Step(3);
        Assert.False(button.Interactable);
        // Changed while running and picked up within three frames, so the gate does not settle its
        // state once at start.
        gate.needLogToInteract = false;
        w.Host.Step(3);
        Assert.True(button.Interactable);
    }
}
