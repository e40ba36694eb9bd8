/*
 * Drives the leaderboard popup and the popup for missing game services through a whole headless
 * game. Make returns a warmed-up world, SeedBoard fills the board, and ShowPopup opens the popup
 * through the registry. Advancing game time then lets profiles arrive, rows fill and the loading
 * cover count down. Results are read from the row texts, the top bar, the recorded analytics names
 * and the opened links. With sign-in failing, the same call puts the second popup over the board.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Testing;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;

namespace Brenvoro.Game.Tests.Services;

public sealed class LeaderboardPopupTests : IDisposable
{
    private readonly TempFolders folders = new();
    private ServicesWorld world = null!;

    public void Dispose()
    {
        world?.Dispose();
        folders.Dispose();
    }

    private ServicesWorld Make(bool failSignIn = false)
    {
        world = new ServicesWorld(folders.Services, folders.Data("a"),
            new Dictionary<string, string> { ["GameServices:FailSignIn"] = failSignIn ? "true" : "false" });
        // The field is set before the warm-up runs, so Dispose still ends the world if the warm-up
        // times out.
        return world.WarmedUp();
    }

    /// <summary>
    /// Puts three players above the signed-in one: 30, 20 and 15 against 12, which makes the
    /// player's own row the fourth. Needs Make first. "quiet" has a profile without a name. The
    /// rivals' scores are written straight to the database, while the player's own goes through the
    /// controller and is stored as frames run.
    /// </summary>
    private void SeedBoard()
    {
        var db = world.Platform.Database;
        var board = world.Controller.LeaderboardId;
        db.UpsertPlayer("bob", "Bob");
        db.UpsertPlayer("quiet", null);
        db.SubmitScore(board, "bob", 30, ServicesWorld.Noon);
        db.SubmitScore(board, "quiet", 20, ServicesWorld.Noon);
        db.SubmitScore(board, "ghost", 15, ServicesWorld.Noon); // a score whose profile is gone
        world.Controller.SendLeaderBoardScore(12);
    }

    /// <summary>
    /// Reads what a row shows. An untouched row gives "-", an empty score and its place from the
    /// scene, so row 4 reads ("-", "", "5", false).
    /// </summary>
    private (string Name, string Score, string Place, bool Own) Row(int i)
    {
        var e = world.Popups.Leaderboard.elements[i];
        return (e.usernameText!.Text, e.scoreText!.Text, e.placeText!.Text, e.isOwnObj!.ActiveSelf);
    }

    [Fact]
    public void The_rows_show_the_top_entries_with_the_players_own_row_marked()
    {
        var w = Make();
        SeedBoard();
        PopupController.Instance!.ShowPopup(PopupType.Leaderboard);
        w.Host.Advance(1);

        Assert.Equal(("Bob", "30", "1", false), Row(0));
        Assert.Equal(("Player", "20", "2", false), Row(1));
        // One entry per row: the row of the entry without a profile keeps its scene text and place number.
        Assert.Equal(("-", "", "3", false), Row(2));
        // The player's own row is known by the suffix on the name as well as by the marker object.
        Assert.Equal(("Ana (You)", "12", "4", true), Row(3));
        // The board has four entries, so the rows from index 4 on keep their scene content.
        Assert.Equal(("-", "", "5", false), Row(4));
        Assert.Equal(("-", "", "10", false), Row(9));
        var english = w.Bar.simpleTitleText!.Text;
        Assert.Equal(LocalizationController.GetMessage(Popup_Leaderboard.TITLE_KEY), english);
        // A missing key would yield the same NOT_FOUND text on both sides of the check above, so
        // this one proves that a real title was found.
        Assert.NotEqual(LocalizationController.NOT_FOUND, english);
        Assert.True(w.Bar.simpleTitle!.ActiveSelf);
        // The open popup must follow a language change without being shown again.
        LocalizationController.SelectLanguage("ru");
        Assert.NotEqual(english, w.Bar.simpleTitleText.Text);
        Assert.Equal(LocalizationController.GetMessage(Popup_Leaderboard.TITLE_KEY, "ru"), w.Bar.simpleTitleText.Text);
        Assert.Contains("open_rank", w.Analytics.AnalyticsNames);

        w.Bar.OnClickHome();
        Assert.False(w.Popups.Leaderboard.IsShowed);
        Assert.False(w.Bar.simpleTitle.ActiveSelf);
        // The popup takes back its home action when it closes; one left behind would run on a
        // later click.
        Assert.Empty(w.Bar.homeButtonActions);
        LocalizationController.SelectLanguage("en");
        Assert.False(w.Bar.simpleTitle.ActiveSelf, "a hidden board no longer follows the language");
    }

    [Fact]
    public void The_loading_cover_counts_down_from_0_25_for_25_seconds_and_goes()
    {
        var w = Make();
        var board = w.Popups.Leaderboard;
        PopupController.Instance!.ShowPopup(PopupType.Leaderboard);
        // The first reading is taken before any frame runs, so "0:25" must be set by showing the
        // popup itself.
        var seen = new List<string> { board.loadText!.Text };
        Assert.True(board.dataLoadPanel!.ActiveInHierarchy);
        for (var s = 0; s < 25; s++)
        {
            w.Host.Advance(1);
            seen.Add(board.loadText.Text);
        }
        // The cover still shows "0:00" after the last second and goes on a following frame.
        w.Host.Step(2);

        // Range gives 0 to 25, reversed to 25 down to 0: 26 readings, the first one plus 25 from
        // the loop. The format pads to two digits, so 5 reads "0:05".
        Assert.Equal(Enumerable.Range(0, 26).Reverse().Select(n => "0:" + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture)), seen);
        Assert.False(board.dataLoadPanel.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_popup_stops_the_cover_where_it_is()
    {
        var w = Make();
        var board = w.Popups.Leaderboard;
        PopupController.Instance!.ShowPopup(PopupType.Leaderboard);
        // Stops halfway between two ticks: three have passed, so 25 - 3 leaves 22. Had the count
        // gone on for the next three seconds, the text would read "0:19".
        w.Host.Advance(3.5);
        board.Hide();
        w.Host.Advance(3);
        Assert.Equal("0:22", board.loadText!.Text);
    }

    [Fact]
    public void Signed_out_the_no_services_popup_covers_the_board_and_closing_it_closes_both_and_opens_the_store()
    {
        var w = Make(failSignIn: true);
        var driver = new UIDriver(w.Host);
        PopupController.Instance!.ShowPopup(PopupType.Leaderboard);
        w.Host.Step(2);

        var noServices = w.Popups.NoGameServices;
        Assert.True(noServices.canvas!.Enabled);
        // The board turns on the other popup's canvas without showing it through the registry.
        // That is why IsShowed stays false and no "no_gpgs" event is logged, unlike when the
        // registry shows it.
        Assert.False(noServices.IsShowed);
        Assert.False(w.Popups.Leaderboard.dataLoadPanel!.ActiveSelf);
        Assert.DoesNotContain("no_gpgs", w.Analytics.AnalyticsNames);

        driver.Click("Popup_NoGPGS/Card/Ok");
        // The click lands on the covering popup, yet the board beneath must close with it.
        Assert.False(w.Popups.Leaderboard.IsShowed);
        Assert.False(w.Popups.Leaderboard.canvas!.Enabled);
        // The filter keeps the order and would also let a plain "no_gpgs" through, so the list
        // shows that opening the board logged none.
        Assert.Equal(["open_rank", "no_gpgs_ok"], w.Analytics.AnalyticsNames.Where(n => n.StartsWith("open_rank") || n.StartsWith("no_gpgs")));
        Assert.Equal(["market://details?id=com.google.android.play.games"], w.Opener.Opened);
    }

    [Fact]
    public void Shown_through_the_registry_the_no_services_popup_logs_and_starts_a_fresh_sign_in()
    {
        var w = Make(failSignIn: true);
        // Lets the retries begun at start-up run out, so that the count taken next no longer grows
        // by itself.
        w.Host.Advance(8);
        var before = w.TimesOf("sign-in failed").Count();
        PopupController.Instance!.ShowPopup(PopupType.NoGPGS);
        w.Host.Advance(8);
        Assert.Contains("no_gpgs", w.Analytics.AnalyticsNames);
        // A fresh series is one attempt and five retries, hence six more failures.
        Assert.Equal(before + 6, w.TimesOf("sign-in failed").Count());
    }

    /// <summary>The desktop platform, except that one user's profile never arrives.</summary>
    private sealed class LostProfile(DesktopGameServices inner, string lostId) : IGameServices
    {
        public bool DebugLogEnabled { get => inner.DebugLogEnabled; set => inner.DebugLogEnabled = value; }
        public bool IsAuthenticated => inner.IsAuthenticated;
        public string LocalUserId => inner.LocalUserId;
        public ISavedGameClient? SavedGame => inner.SavedGame;
        public void Activate() => inner.Activate();
        public void Authenticate(Action<SignInStatus> callback) => inner.Authenticate(callback);
        public void ReportScore(long score, string leaderboardId, Action<bool>? callback) => inner.ReportScore(score, leaderboardId, callback);
        public void ShowLeaderboardUI(string leaderboardId) => inner.ShowLeaderboardUI(leaderboardId);
        public void LoadScores(string id, IGameServices.LeaderboardStart start, int rows, IGameServices.LeaderboardCollection collection,
            IGameServices.LeaderboardTimeSpan span, Action<LeaderboardScoreData> callback) => inner.LoadScores(id, start, rows, collection, span, callback);
        public void LoadMoreScores(ScorePageToken token, int rows, Action<LeaderboardScoreData> callback) => inner.LoadMoreScores(token, rows, callback);
        public void DeliverAnswers() => inner.DeliverAnswers();
        public bool Flush(TimeSpan limit) => inner.Flush(limit);
        /// <summary>
        /// Drops the request without calling back, which the popup sees as silence and not as an
        /// empty answer. A request naming the lost id is dropped whole, so the other rows can fill
        /// because their profiles are asked for separately.
        /// </summary>
        public void LoadUsers(IReadOnlyList<string> ids, Action<IReadOnlyList<UserProfile>> callback)
        {
            if (!ids.Contains(lostId)) inner.LoadUsers(ids, callback);
        }
    }

    [Fact]
    public void A_row_whose_profile_does_not_arrive_keeps_its_content_and_the_next_row_follows_after_a_second_and_a_half()
    {
        var w = Make();
        SeedBoard();
        // Swapped in after sign-in and seeding, which used the plain platform, and before the
        // popup asks for anything. Frames still wait for the database worker, because the world's
        // lockstep holds the inner platform and not this wrapper.
        PlatformServices.Of(w.Host.World).GameServices = new LostProfile(w.Platform, "bob");
        PopupController.Instance!.ShowPopup(PopupType.Leaderboard);
        w.Host.Advance(1.3);
        Assert.Equal(("-", "", "1", false), Row(0));
        // This row's profile is available but still not shown: rows are filled in turn, and the
        // first one is still waiting.
        Assert.Equal(("-", "", "2", false), Row(1));
        // 1.3 + 0.5 makes 1.8 seconds, past the wait of 1.5, so the first row is given up and the
        // second is filled.
        w.Host.Advance(0.5);
        Assert.Equal(("-", "", "1", false), Row(0));
        Assert.Equal(("Player", "20", "2", false), Row(1));
    }

    [Fact]
    public void SetScore_without_a_name_shows_Anonimous()
    {
        var w = Make();
        var row = w.Popups.Leaderboard.elements[0];
        // Null goes straight to the row here, while a stored player without a name shows as
        // "Player" on the board, so the two fallbacks are separate. The place comes from the
        // argument: row 0 shows "3".
        row.SetScore(null, 7, 3, false);
        Assert.Equal(("Anonimous", "7", "3", false), Row(0));
    }
}
