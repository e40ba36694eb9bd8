/*
 * Tests sign-in, leaderboards and saved games of the desktop game services on a SQLite database in
 * a temporary folder. A request never answers inside its own call: the work is queued, and Flush
 * waits for it and delivers the answers. Answer and Answer2 wrap that sequence and turn a callback
 * into a return value. Services built by Device share one folder, so they act as several devices
 * or players on the same store, and SignedIn comes first where a test needs its requests to
 * succeed. The manual clock moves only when a test advances it, which fixes the order of scores
 * and saves.
 */
using System.Text;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Brenvoro.Game.Tests.Services;

public sealed class DesktopGameServicesTests : IDisposable
{
    private const string Board = "levels";
    private readonly TempFolders folders = new();
    private readonly ManualClock clock = new(new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero));
    private readonly List<string> warnings = [];

    public DesktopGameServicesTests()
    {
        // Keeps warnings only, so a test can demand a certain one or demand that there are none.
        Log.MessageReceived += (m, _, t) => { if (t == LogType.Warning) warnings.Add(m); };
    }

    public void Dispose()
    {
        folders.Dispose();
    }

    /// <summary>
    /// Returns services that are activated but not signed in. Changing only the device gives the
    /// same player a second device; changing the player gives someone else on the same store. The
    /// lock wait of one second keeps tests that meet a locked database short.
    /// </summary>
    private DesktopGameServices Device(string player = "ana", string? name = "Ana", string device = "phone", bool failSignIn = false,
        int lockWaitSeconds = 1)
    {
        var services = new DesktopGameServices(new GameServicesOptions(folders.Services, player, name!, device, failSignIn, lockWaitSeconds), () => clock);
        services.Activate();
        return services;
    }

    /// <summary>
    /// An upper limit for Flush, not a delay. It is far longer than the default lock wait, so a
    /// request that gives up on the lock still answers within it.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Checking that nothing has answered before Flush holds every request made through here to the
    /// rule that callbacks do not run inside the call. The result is assigned in the callback, so
    /// it is meaningful only after the last assertion.
    /// </summary>
    private static T Answer<T>(DesktopGameServices services, Action<Action<T>> request)
    {
        var answered = false;
        T result = default!;
        request(r => { result = r; answered = true; });
        Assert.False(answered, "answers wait for the frame loop");
        Assert.True(services.Flush(Wait));
        Assert.True(answered);
        return result;
    }

    /// <summary>
    /// Packs the two callback arguments into one tuple so that Answer can be reused. The value may
    /// be null when the status is a failure.
    /// </summary>
    private static (SavedGameRequestStatus Status, TValue? Value) Answer2<TValue>(DesktopGameServices services,
        Action<Action<SavedGameRequestStatus, TValue?>> request) where TValue : class =>
        Answer<(SavedGameRequestStatus, TValue?)>(services, done => request((s, v) => done((s, v))));

    /// <summary>
    /// Returns the object it was given, so that creating and signing in fit in one expression.
    /// </summary>
    private static DesktopGameServices SignedIn(DesktopGameServices services)
    {
        Assert.Equal(SignInStatus.Success, Answer<SignInStatus>(services, services.Authenticate));
        Assert.True(services.IsAuthenticated);
        return services;
    }

    /// <summary>
    /// Drops the status and takes success for granted, so it suits only tests in which the open is
    /// expected to work. The strategy makes the longest played time decide between the versions of
    /// several devices.
    /// </summary>
    private static SavedGameMetadata Open(DesktopGameServices s) => Answer2<SavedGameMetadata>(s, done =>
        s.SavedGame!.OpenWithAutomaticConflictResolution("GPSSave", ISavedGameClient.DataSource.ReadCacheOrNetwork,
            ISavedGameClient.ConflictResolutionStrategy.UseLongestPlaytime, done)).Value!;

    private static byte[] Read(DesktopGameServices s, SavedGameMetadata m) =>
        Answer2<byte[]>(s, done => s.SavedGame!.ReadBinaryData(m, done)).Value!;

    /// <summary>
    /// Gives back only the status; a test that needs the metadata of the new version opens the game
    /// again.
    /// </summary>
    private static SavedGameRequestStatus Commit(DesktopGameServices s, SavedGameMetadata m, TimeSpan played, string text) =>
        Answer2<SavedGameMetadata>(s, done => s.SavedGame!.CommitUpdate(m, played, System.Text.Encoding.ASCII.GetBytes(text), done)).Status;

    [Fact]
    public void Sign_in_answers_on_the_frame_loop_and_can_be_made_to_fail()
    {
        var failing = Device(failSignIn: true);
        Assert.Equal(SignInStatus.Canceled, Answer<SignInStatus>(failing, failing.Authenticate));
        Assert.False(failing.IsAuthenticated);
        Assert.Null(failing.SavedGame);

        // Built directly, because Device would have activated it.
        var notActivated = new DesktopGameServices(new GameServicesOptions(folders.Services, "ana", "Ana", "phone", false));
        Assert.Equal(SignInStatus.NotActivated, Answer<SignInStatus>(notActivated, notActivated.Authenticate));

        var ok = SignedIn(Device());
        Assert.Equal("ana", ok.LocalUserId);
        Assert.NotNull(ok.SavedGame);
        Assert.True(File.Exists(Path.Combine(folders.Services, GameServicesDatabase.FILE_NAME)));
    }

    [Fact]
    public void The_board_keeps_each_players_best_and_pages_from_its_top_with_the_players_own_entry()
    {
        var ana = SignedIn(Device());
        var db = ana.Database;
        // 30 other players, scores 1..30, reached one second apart; equal scores rank by who reached them first.
        for (var i = 1; i <= 30; i++)
        {
            // Player p7 is stored without a name, to show further down that such a player is still
            // returned, with a null name, and not left out.
            db.UpsertPlayer("p" + i, i == 7 ? null : "P" + i);
            db.SubmitScore(Board, "p" + i, i, clock.GetUtcNow().AddSeconds(i));
        }
        Assert.True(Answer<bool>(ana, done => ana.ReportScore(40, Board, done)));
        Assert.True(Answer<bool>(ana, done => ana.ReportScore(12, Board, done)), "a worse score is accepted but not kept");
        clock.Advance(TimeSpan.FromMinutes(1));
        // Equals p30's score but is reached a full minute after the start, against 30 seconds for
        // p30, so p30 ranks 2 and late ranks 3.
        db.SubmitScore(Board, "late", 30, clock.GetUtcNow());

        var first = Answer<LeaderboardScoreData>(ana, done => ana.LoadScores(Board, IGameServices.LeaderboardStart.TopScores, 25,
            IGameServices.LeaderboardCollection.Public, IGameServices.LeaderboardTimeSpan.AllTime, done));
        Assert.True(first.Valid);
        Assert.Equal(25, first.Scores.Count);
        Assert.Equal(new LeaderboardScore("ana", 40, 1), first.Scores[0]);
        Assert.Equal([new LeaderboardScore("p30", 30, 2), new LeaderboardScore("late", 30, 3)], first.Scores.Skip(1).Take(2));
        Assert.Equal(new LeaderboardScore("ana", 40, 1), first.PlayerScore);

        // Loading more returns the list from rank 1 again, grown by the next page, not the page
        // alone. The board has 30 players plus ana and late, so 25 entries become 32. A further
        // call returns the same 32 and still a token, so the end shows in a list that no longer
        // grows, not in a missing token.
        var more = Answer<LeaderboardScoreData>(ana, done => ana.LoadMoreScores(first.NextPageToken!, 25, done));
        Assert.Equal(32, more.Scores.Count);
        Assert.Equal(Enumerable.Range(1, 32), more.Scores.Select(s => s.Rank));
        var end = Answer<LeaderboardScoreData>(ana, done => ana.LoadMoreScores(more.NextPageToken!, 25, done));
        Assert.Equal(32, end.Scores.Count);
        Assert.NotNull(end.NextPageToken);

        // Ids without a player are left out of the answer. The last one contains SQL text and must
        // be taken as a plain id, which matches nobody.
        var profiles = Answer<IReadOnlyList<UserProfile>>(ana, done => ana.LoadUsers(["p7", "p8", "nobody", "x' OR 1=1 --"], done));
        Assert.Equal([new UserProfile("p7", null), new UserProfile("p8", "P8")], profiles.OrderBy(p => p.Id));
    }

    [Fact]
    public void Signed_out_requests_answer_with_failures_and_store_nothing()
    {
        var ana = Device();
        Assert.False(Answer<bool>(ana, done => ana.ReportScore(99, Board, done)));
        var scores = Answer<LeaderboardScoreData>(ana, done => ana.LoadScores(Board, IGameServices.LeaderboardStart.TopScores, 25,
            IGameServices.LeaderboardCollection.Public, IGameServices.LeaderboardTimeSpan.AllTime, done));
        Assert.False(scores.Valid);
        // Reads the table directly, since a signed-out LoadScores would fail whether or not the
        // score had been stored.
        Assert.Empty(ana.Database.Scores(Board, DateTimeOffset.MinValue, 0, 10));
    }

    [Fact]
    public void An_open_settles_on_the_device_version_with_the_longest_played_time()
    {
        var phone = SignedIn(Device(device: "phone"));
        var tablet = SignedIn(Device(device: "tablet"));

        var empty = Open(phone);
        // Opening a game that was never saved is no failure: it gives a version with no played
        // time and no bytes.
        Assert.Equal(TimeSpan.Zero, empty.TotalTimePlayed);
        Assert.Empty(Read(phone, empty));

        Assert.Equal(SavedGameRequestStatus.Success, Commit(phone, empty, TimeSpan.FromMinutes(10), "phone"));
        clock.Advance(TimeSpan.FromMinutes(5));
        // The tablet played offline from the empty game: newer, but shorter.
        Assert.Equal(SavedGameRequestStatus.Success, Commit(tablet, empty, TimeSpan.FromMinutes(3), "tablet"));

        // The tablet's version is five minutes newer, but 10 minutes of play beat 3, so even the
        // tablet is given the phone's version.
        var settled = Open(tablet);
        Assert.Equal(("phone", TimeSpan.FromMinutes(10)), (settled.Device, settled.TotalTimePlayed));
        Assert.Equal("phone"u8.ToArray(), Read(tablet, settled));

        // Going on from the settled version adds to its time, so the tablet's next version wins.
        Assert.Equal(SavedGameRequestStatus.Success, Commit(tablet, settled, TimeSpan.FromMinutes(11), "tablet 2"));
        // Read on the phone, to show that the other device settles on the new version too, not
        // just the one that wrote it.
        Assert.Equal("tablet 2"u8.ToArray(), Read(phone, Open(phone)));

        // Uses the same device name as ana's phone yet finds nothing, so versions are kept apart
        // by player and not by device alone.
        var other = SignedIn(Device(player: "bob", device: "phone"));
        Assert.Empty(Read(other, Open(other)));
        // The metadata belongs to ana, so a commit by bob is turned down as bad input.
        Assert.Equal(SavedGameRequestStatus.BadInputError, Commit(other, settled, TimeSpan.FromMinutes(1), "theft"));
    }

    [Fact]
    public void A_locked_database_answers_with_a_failure_status_and_the_next_request_works_again()
    {
        var ana = SignedIn(Device());
        var opened = Open(ana);
        // Pooling is off so that disposing the connection really closes it and ends the
        // transaction; a pooled connection could stay open behind the scenes.
        using (var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ana.Database.Path, Pooling = false }.ToString()))
        {
            holder.Open();
            using var begin = holder.CreateCommand();
            // Takes the write lock at once, so the commit and the score below cannot be stored
            // until the holder is disposed.
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();

            Assert.Equal(SavedGameRequestStatus.InternalError, Commit(ana, opened, TimeSpan.FromMinutes(1), "x"));
            Assert.False(Answer<bool>(ana, done => ana.ReportScore(5, Board, done)));
        }
        Assert.Contains(warnings, w => w.Contains("saved game commit failed", StringComparison.Ordinal));
        // The metadata opened before the lock is used again: the failed commit has not made it
        // invalid.
        Assert.Equal(SavedGameRequestStatus.Success, Commit(ana, opened, TimeSpan.FromMinutes(1), "x"));
    }

    [Fact]
    public void Requests_held_up_by_a_locked_database_are_carried_out_and_answered_in_the_order_they_were_made()
    {
        // The lock is let go long before a request would give up waiting for it.
        var ana = SignedIn(Device(lockWaitSeconds: 60));
        // Stores an earlier content, so that a read overtaking the queued commit would return
        // "zero" instead of "first".
        Assert.Equal(SavedGameRequestStatus.Success, Commit(ana, Open(ana), TimeSpan.FromMinutes(1), "zero"));
        var opened = Open(ana);
        var answers = new List<string>();
        using (new BrokenDatabase(ana.Database.Path))
        {
            // The callbacks all add to one list, so its order is the order in which the answers
            // were delivered.
            ana.SavedGame!.CommitUpdate(opened, TimeSpan.FromMinutes(2), "first"u8.ToArray(), (s, _) => answers.Add("commit " + s));
            // Turned down without the database, yet answered after the commit made before it.
            ana.SavedGame.ReadBinaryData(opened with { PlayerId = "bob" }, (s, _) => answers.Add("foreign read " + s));
            ana.SavedGame.ReadBinaryData(opened, (s, b) => answers.Add($"read {s} {Encoding.ASCII.GetString(b ?? [])}"));
            ana.ReportScore(3, Board, ok => answers.Add("score " + ok));

            // The lock is still held, so the wait runs out and returns false, and delivering
            // answers afterwards finds none ready.
            Assert.False(ana.WaitForWork(TimeSpan.FromMilliseconds(50)));
            ana.DeliverAnswers();
            Assert.Empty(answers);
            // Counts the foreign read too: its refusal needs no database, but it stays behind the
            // commit queued before it.
            Assert.Equal(4, ana.PendingAnswers);
        }
        Assert.True(ana.Flush(Wait));
        Assert.Equal(["commit Success", "foreign read BadInputError", "read Success first", "score True"], answers);
        Assert.Empty(warnings);
    }

    [Fact]
    public void An_unreadable_database_file_answers_every_request_with_a_failure()
    {
        // Written before Device is called, because activation there already tries to open the
        // file; 4096 number signs are no SQLite database.
        Directory.CreateDirectory(folders.Services);
        File.WriteAllText(Path.Combine(folders.Services, GameServicesDatabase.FILE_NAME), new string('#', 4096));
        var ana = Device();

        Assert.Equal(SignInStatus.InternalError, Answer<SignInStatus>(ana, ana.Authenticate));
        Assert.False(ana.IsAuthenticated);
        // A failed lookup answers with an empty list, so a caller gets no null here.
        Assert.Empty(Answer<IReadOnlyList<UserProfile>>(ana, done => ana.LoadUsers(["ana"], done)));
        // The warning names the file, so the player can find what to remove.
        var path = Path.Combine(folders.Services, GameServicesDatabase.FILE_NAME);
        Assert.Contains(warnings, w => w.Contains("activation failed", StringComparison.Ordinal) && w.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Options_come_from_the_settings_and_profiles_without_a_data_folder_stay_off_the_shared_folder()
    {
        // The lookup function returns "/xdg" whatever it is asked. Linux builds on that value,
        // while macOS ignores it and uses the Library folder under the home directory.
        Assert.Equal("/xdg/brenvoro-services", UserFolders.ApplicationData(DesktopSystem.Linux, GameServicesOptions.FOLDER_NAME, _ => "/xdg", "/home/ana", () => null));
        Assert.Equal(Path.Combine("/home/ana", "Library", "Application Support", "Brenvoro Services"),
            UserFolders.ApplicationData(DesktopSystem.MacOS, GameServicesOptions.FOLDER_NAME, _ => "/xdg", "/home/ana", () => null));

        using var profile = new HeadlessHost(new WorldServices
        {
            Clock = clock,
            DataFolder = new DataFolder("/data/one"),
        });
        var given = ComposedHost.Compose(profile.World, new Dictionary<string, string>
        {
            ["GameServices:PlayerId"] = "ana",
            ["GameServices:FailSignIn"] = "true",
        });
        var options = GameServicesOptions.FromSettings(profile.World, given.Platform.GameServices);
        // No player name is set, so the id takes its place, and the device id is the path of the
        // profile's data folder.
        Assert.Equal(("ana", "ana", "/data/one", true), (options.PlayerId, options.PlayerName, options.DeviceId, options.FailSignIn));
        Assert.Equal(GameServicesOptions.DefaultFolder(), options.Folder);

        // Has neither settings nor a data folder; the options then lead to a folder under the
        // temporary path, and sign-in is not made to fail.
        using var bare = new HeadlessHost();
        var none = ComposedHost.Compose(bare.World);
        var sandboxed = GameServicesOptions.FromSettings(bare.World, none.Platform.GameServices);
        Assert.StartsWith(Path.GetTempPath(), sandboxed.Folder, StringComparison.Ordinal);
        Assert.False(sandboxed.FailSignIn);
    }
}
