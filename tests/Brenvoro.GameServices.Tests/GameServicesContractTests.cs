/*
 * Holds each backend in Backend.Names to the same rules for sign-in, leaderboards and saved games.
 * A test starts a backend, makes profiles on it and drives them through Ask, which waits for each
 * answer before the next step. Disposing the backend at the end flushes its services and deletes
 * its folder. Boards get a new name with each backend started, so scores left on a server by
 * earlier runs do not show up in the expected rows.
 */
using System.Text;
using System.Text.Json.Nodes;
using Brenvoro.Game.Platform;
using Brenvoro.ParseServices;

namespace Brenvoro.GameServices.Tests;

/// <summary>
/// What every game-services implementation does, run against each one: the local stand-in and
/// the Parse Server (skipped, with the reason, when none is configured).
/// </summary>
public sealed class GameServicesContractTests
{
    /// <summary>
    /// MemberData looks for the named member on the test class itself, so the shared list is passed
    /// on from here.
    /// </summary>
    public static TheoryData<string> Backends => Backend.Names;

    private static byte[] Bytes(string text) => Encoding.ASCII.GetBytes(text);

    [SkippableTheory, MemberData(nameof(Backends))]
    public void The_first_start_signs_in_without_a_prompt_and_a_restart_is_the_same_player(string backend)
    {
        using var b = Backend.Start(backend);
        var ana = Ask.SignedIn(b.NewPlayer("ana"));
        var id = ana.Services.LocalUserId;
        Assert.NotEmpty(id);
        Assert.NotNull(ana.Services.SavedGame);

        // The restarted profile is a new services instance on the same data folder and under the
        // same player name, and it must come back with the same id. A new player must get a
        // different one.
        var again = Ask.SignedIn(b.Restart(ana));
        Assert.Equal(id, again.Services.LocalUserId);
        Assert.NotEqual(id, Ask.SignedIn(b.NewPlayer("bo")).Services.LocalUserId);

        // After a failed sign-in the requests must still be answered, with false or an invalid
        // board. Ask.For fails the test if the callback never comes.
        var failing = b.NewPlayer("cy", failSignIn: true);
        Assert.NotEqual(SignInStatus.Success, Ask.SignIn(failing));
        Assert.False(failing.Services.IsAuthenticated);
        Assert.Empty(failing.Services.LocalUserId);
        Assert.Null(failing.Services.SavedGame);
        Assert.False(Ask.Report(failing, 5, b.Board));
        Assert.False(Ask.Top(failing, b.Board, 10).Valid);
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void A_lower_score_never_replaces_a_players_best(string backend)
    {
        using var b = Backend.Start(backend);
        var ana = Ask.SignedIn(b.NewPlayer("ana"));
        var bo = Ask.SignedIn(b.NewPlayer("bo"));
        // Ana reports 40 and then 12, Bo 30 and then 35. The board must end with 40 and 35: the 12
        // is dropped and the 35 replaces the 30. A true result therefore means the report was
        // accepted, not that it is the new best.
        Assert.True(Ask.Report(ana, 40, b.Board));
        Assert.True(Ask.Report(bo, 30, b.Board));
        Assert.True(Ask.Report(ana, 12, b.Board), "a worse score is taken but not kept");
        Assert.True(Ask.Report(bo, 35, b.Board));

        // The board is asked for by Bo, so PlayerScore must be his row and not the leader's.
        var board = Ask.Top(bo, b.Board, 10);
        Assert.Equal([(ana.Services.LocalUserId, 40L, 1), (bo.Services.LocalUserId, 35L, 2)], board.Scores.Select(s => (s.UserId, s.Value, s.Rank)));
        Assert.Equal(new LeaderboardScore(bo.Services.LocalUserId, 35, 2), board.PlayerScore);
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void The_board_gives_its_top_rows_the_rows_around_the_player_and_the_players_names(string backend)
    {
        using var b = Backend.Start(backend);
        // Seven players with 10, 20, ... 70; then an eighth reaches 70 last, so ranks after the first to get there.
        var players = Enumerable.Range(1, 8).Select(i => Ask.SignedIn(b.NewPlayer("p" + i))).ToArray();
        // Report waits for its answer, so the scores arrive strictly in this order. The tie at 70
        // between players 7 and 8 depends on that.
        for (var i = 0; i < 8; i++) Assert.True(Ask.Report(players[i], Math.Min(70, 10 * (i + 1)), b.Board));
        // Player numbers count from 1 and the array from 0, so Id(7) is players[6].
        string Id(int player) => players[player - 1].Services.LocalUserId;
        // This is player 3 with 30 points. Five scores lie above it (70, 70, 60, 50 and 40), which
        // makes its rank 6.
        var ana = players[2];

        var top = Ask.Top(ana, b.Board, 3);
        Assert.True(top.Valid);
        Assert.Equal([(Id(7), 70L, 1), (Id(8), 70L, 2), (Id(6), 60L, 3)], top.Scores.Select(s => (s.UserId, s.Value, s.Rank)));
        // The player's own row comes along even though rank 6 is outside the three rows asked for.
        Assert.Equal(new LeaderboardScore(Id(3), 30, 6), top.PlayerScore);

        // Around the player: three rows with the player's in the middle.
        var around = Ask.Top(ana, b.Board, 3, IGameServices.LeaderboardStart.PlayerCentered);
        Assert.Equal([(Id(4), 5), (Id(3), 6), (Id(2), 7)], around.Scores.Select(s => (s.UserId, s.Rank)));

        // A next page gives the board from its top, extended; past the end it stays whole.
        var more = Ask.For<LeaderboardScoreData>(ana, done => ana.Services.LoadMoreScores(top.NextPageToken!, 3, done));
        Assert.Equal(Enumerable.Range(1, 6), more.Scores.Select(s => s.Rank));
        var end = Ask.For<LeaderboardScoreData>(ana, done => ana.Services.LoadMoreScores(more.NextPageToken!, 25, done));
        Assert.Equal(8, end.Scores.Count);

        // Ids that match no player are left out without failing the request, and the one with a
        // quote in it must count as just another unknown id. The result is sorted before
        // comparing, so the order of the answer is left open.
        var profiles = Ask.For<IReadOnlyList<UserProfile>>(ana, done => ana.Services.LoadUsers([Id(7), Id(1), "nobody", "x' OR 1=1 --"], done));
        Assert.Equal([(Id(1), "p1"), (Id(7), "p7")], profiles.Select(p => (p.Id, p.UserName)).OrderBy(p => p.Item2));
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void Two_players_saves_are_kept_apart(string backend)
    {
        using var b = Backend.Start(backend);
        var ana = Ask.SignedIn(b.NewPlayer("ana"));
        var bo = Ask.SignedIn(b.NewPlayer("bo"));
        // Opening a game that was never saved succeeds and gives an empty one: no time played, no
        // bytes, and the opener as its player.
        var anas = Ask.Opened(ana);
        Assert.Equal((TimeSpan.Zero, ana.Services.LocalUserId), (anas.TotalTimePlayed, anas.PlayerId));
        Assert.Empty(Ask.Read(ana, anas));
        var (status, committed) = Ask.Commit(ana, anas, TimeSpan.FromMinutes(4), Bytes("{\"ana\":1}"));
        Assert.Equal(SavedGameRequestStatus.Success, status);
        Assert.Equal(TimeSpan.FromMinutes(4), committed!.TotalTimePlayed);

        var bos = Ask.Opened(bo);
        Assert.Equal(TimeSpan.Zero, bos.TotalTimePlayed);
        Assert.Empty(Ask.Read(bo, bos));
        // Ana's handle in Bo's hands reads nothing and writes nothing.
        Assert.Equal(SavedGameRequestStatus.BadInputError, Ask.Commit(bo, committed, TimeSpan.FromMinutes(9), Bytes("theft")).Status);
        // Ask.Read asserts success, so a read that should be refused goes through ForSave
        // directly.
        Assert.Equal(SavedGameRequestStatus.BadInputError,
            Ask.ForSave<byte[]>(bo, done => bo.Services.SavedGame!.ReadBinaryData(committed, done)).Status);
        // Opening again picks the version with the longest playtime. Had Bo's 9 minutes been
        // stored under Ana, they would beat her 4 and show up here.
        Assert.Equal(Bytes("{\"ana\":1}"), Ask.Read(ana, Ask.Opened(ana)));
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void A_players_two_devices_settle_on_the_version_with_the_longest_played_time(string backend)
    {
        using var b = Backend.Start(backend);
        var phone = Ask.SignedIn(b.NewPlayer("ana"));
        // Opened before either device commits, so both start from the same empty version and their
        // commits conflict.
        var empty = Ask.Opened(phone);
        // The phone must have signed in first: on the Parse backend the second device gets a copy
        // of the account file which that sign-in leaves in the data folder.
        var tablet = Ask.SignedIn(b.OtherDevice(phone, "tablet"));
        Assert.Equal(phone.Services.LocalUserId, tablet.Services.LocalUserId);

        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(phone, empty, TimeSpan.FromMinutes(10), Bytes("phone")).Status);
        // The tablet played offline from the empty game: saved later, but for a shorter time.
        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(tablet, empty, TimeSpan.FromMinutes(3), Bytes("tablet")).Status);

        // Ten minutes beat three, so the tablet is given the phone's version although its own was
        // saved later.
        var settled = Ask.Opened(tablet);
        Assert.Equal(("phone", TimeSpan.FromMinutes(10)), (settled.Device, settled.TotalTimePlayed));
        Assert.Equal(Bytes("phone"), Ask.Read(tablet, settled));
        // Settling on the phone's version did not discard the tablet's. With the most recently
        // saved version asked for instead, the tablet's is still found.
        var latest = Ask.ForSave<SavedGameMetadata>(tablet, done => tablet.Services.SavedGame!.OpenWithAutomaticConflictResolution("GPSSave",
            ISavedGameClient.DataSource.ReadNetworkOnly, ISavedGameClient.ConflictResolutionStrategy.UseMostRecentlySaved, done)).Value!;
        Assert.Equal("tablet", latest.Device);

        // Going on from the settled version adds to its time, so the tablet's next version wins on both.
        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(tablet, settled, TimeSpan.FromMinutes(11), Bytes("tablet 2")).Status);
        Assert.Equal(Bytes("tablet 2"), Ask.Read(phone, Ask.Opened(phone)));
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void Signed_out_requests_answer_with_failures(string backend)
    {
        using var b = Backend.Start(backend);
        // Activated but not signed in, which is how NewPlayer leaves a profile.
        var ana = b.NewPlayer("ana");
        Assert.False(Ask.Report(ana, 99, b.Board));
        Assert.False(Ask.Top(ana, b.Board, 25).Valid);
        Assert.Empty(Ask.For<IReadOnlyList<UserProfile>>(ana, done => ana.Services.LoadUsers(["ana"], done)));
        Assert.Null(ana.Services.SavedGame);

        // Another player then finds the board empty, so the refused score of 99 was not stored
        // after all.
        var bo = Ask.SignedIn(b.NewPlayer("bo"));
        Assert.Empty(Ask.Top(bo, b.Board, 25).Scores);
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public async Task A_player_cannot_touch_anothers_score_or_save_through_the_servers_interface_with_their_own_session(string backend)
    {
        using var b = Backend.Start(backend);
        Skip.IfNot(b.IsParse, "the local stand-in has no network interface: its players reach it only through the game");
        var ana = Ask.SignedIn(b.NewPlayer("ana"));
        var bo = Ask.SignedIn(b.NewPlayer("bo"));
        Assert.True(Ask.Report(ana, 50, b.Board));
        Assert.True(Ask.Report(bo, 20, b.Board));
        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(ana, Ask.Opened(ana), TimeSpan.FromMinutes(5), Bytes("ana's")).Status);
        // These sessions send requests to the server directly, past the checks in the game's own
        // client, so a refusal has to come from the server.
        using var asAna = RawSession.Of(ana);
        using var asBo = RawSession.Of(bo);
        var boardWhere = new JsonObject { ["leaderboardId"] = b.Board }.ToJsonString();
        // Bo's session may read both rows of the board, Ana's included. Scores are open to other
        // players for reading, and the attempts below test writing.
        var anaScore = (await asBo.Find("LeaderboardScore", boardWhere)).Single(r => r["player"]!["objectId"]!.GetValue<string>() == asAna.UserId);
        var boScore = (await asBo.Find("LeaderboardScore", boardWhere)).Single(r => r["player"]!["objectId"]!.GetValue<string>() == asBo.UserId);
        // No filter is needed: Ana has committed one save, and Single also fails if her session
        // could see anyone else's.
        var anaSave = (await asAna.Find("SavedGame")).Single();
        var (scoreId, saveId, boScoreId) = (anaScore["objectId"]!.GetValue<string>(), anaSave["objectId"]!.GetValue<string>(),
            boScore["objectId"]!.GetValue<string>());

        // Each attempt is kept as a function, so it is sent only when the loop reaches it and its
        // failure is caught on its own. Some act on Bo's own rows, where ownership is no obstacle
        // and the rule under test is the player link, the fixed set of fields or the size limit.
        var attempts = new (string What, Func<Task<JsonObject>> Call)[]
        {
            ("lower Ana's score", () => asBo.Send(HttpMethod.Put, "classes/LeaderboardScore/" + scoreId, new JsonObject { ["score"] = 0 })),
            ("take over Ana's row", () => asBo.Send(HttpMethod.Put, "classes/LeaderboardScore/" + scoreId,
                new JsonObject { ["player"] = RawSession.Pointer(asBo.UserId), ["score"] = 99 })),
            ("move his own row to Ana", () => asBo.Send(HttpMethod.Put, "classes/LeaderboardScore/" + boScoreId,
                new JsonObject { ["player"] = RawSession.Pointer(asAna.UserId) })),
            ("report a score as Ana", () => asBo.Send(HttpMethod.Post, "classes/LeaderboardScore", new JsonObject
            {
                ["player"] = RawSession.Pointer(asAna.UserId), ["leaderboardId"] = b.Board + "-2", ["score"] = 1,
            })),
            ("delete Ana's score", () => asBo.Send(HttpMethod.Delete, "classes/LeaderboardScore/" + scoreId)),
            ("read Ana's save", () => asBo.Send(HttpMethod.Get, "classes/SavedGame/" + saveId)),
            ("overwrite Ana's save", () => asBo.Send(HttpMethod.Put, "classes/SavedGame/" + saveId,
                new JsonObject { ["data"] = "", ["playedTime"] = 999_999_999 })),
            ("open Ana's save to all", () => asBo.Send(HttpMethod.Put, "classes/SavedGame/" + saveId,
                new JsonObject { ["ACL"] = new JsonObject { ["*"] = new JsonObject { ["read"] = true } } })),
            ("save a game as Ana", () => asBo.Send(HttpMethod.Post, "classes/SavedGame", new JsonObject
            {
                ["owner"] = RawSession.Pointer(asAna.UserId), ["fileName"] = "GPSSave", ["device"] = "x", ["data"] = "", ["playedTime"] = 999_999_999,
            })),
            ("delete Ana's save", () => asBo.Send(HttpMethod.Delete, "classes/SavedGame/" + saveId)),
            ("rename Ana", () => asBo.Send(HttpMethod.Put, "users/" + asAna.UserId, new JsonObject { ["displayName"] = "bo was here" })),
            ("read Ana's account", () => asBo.Send(HttpMethod.Get, "users/" + asAna.UserId)),
            ("list the players", () => asBo.Send(HttpMethod.Get, "users")),
            ("make a class", () => asBo.Send(HttpMethod.Post, "classes/Cheats", new JsonObject { ["stars"] = 1000 })),
            ("add a field", () => asBo.Send(HttpMethod.Put, "classes/LeaderboardScore/" + boScoreId, new JsonObject { ["bonus"] = 1 })),
            ("change a class", () => asBo.Send(HttpMethod.Put, "schemas/LeaderboardScore", new JsonObject
            {
                ["className"] = "LeaderboardScore", ["classLevelPermissions"] = new JsonObject { ["delete"] = new JsonObject { ["*"] = true } },
            })),
            ("store an oversized save of his own", () => asBo.Send(HttpMethod.Post, "classes/SavedGame", new JsonObject
            {
                ["owner"] = RawSession.Pointer(asBo.UserId), ["fileName"] = "Huge", ["device"] = "x",
                ["data"] = new string('A', 300_000), ["playedTime"] = 1,
            })),
        };
        // Collects the attempts that went through, so a failing run names all of them at once and
        // does not stop at the first.
        var allowed = new List<string>();
        foreach (var (what, call) in attempts)
        {
            // Only a ParseException that is not transient counts as a refusal. A transient one
            // leaves the loop and fails the test, so a server that is briefly unreachable cannot
            // pass for one that said no.
            try
            {
                await call();
                allowed.Add(what);
            }
            catch (ParseException e) when (!e.IsTransient)
            {
            }
        }
        Assert.Empty(allowed);

        // A search for Ana's save gives Bo an empty list and not an error, unlike the attempts
        // above, so it is checked apart from them.
        Assert.Empty(await asBo.Find("SavedGame", new JsonObject { ["fileName"] = "GPSSave", ["owner"] = RawSession.Pointer(asAna.UserId) }.ToJsonString()));
        // Ana's own session cannot lower her best either.
        await asAna.Send(HttpMethod.Put, "classes/LeaderboardScore/" + scoreId, new JsonObject { ["score"] = 3 });
        // From here on the state itself is read back, in case a refused request changed something
        // anyway: the scores, the save's time and bytes, and the name that Bo tried to change.
        Assert.Equal([(asAna.UserId, 50L), (asBo.UserId, 20L)], Ask.Top(ana, b.Board, 10).Scores.Select(s => (s.UserId, s.Value)));
        var opened = Ask.Opened(ana);
        Assert.Equal(TimeSpan.FromMinutes(5), opened.TotalTimePlayed);
        Assert.Equal(Bytes("ana's"), Ask.Read(ana, opened));
        var profiles = Ask.For<IReadOnlyList<UserProfile>>(bo, done => bo.Services.LoadUsers([asAna.UserId], done));
        Assert.Equal("ana", Assert.Single(profiles).UserName);
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void A_saved_game_larger_than_the_cloud_keeps_is_turned_down(string backend)
    {
        using var b = Backend.Start(backend);
        Skip.IfNot(b.IsParse, "the local stand-in keeps a saved game of any size");
        var ana = Ask.SignedIn(b.NewPlayer("ana"));
        var opened = Ask.Opened(ana);
        // One byte over the limit is refused and exactly the limit is kept. The second commit uses
        // the same opened metadata, so a refused commit must leave it usable.
        Assert.Equal(SavedGameRequestStatus.BadInputError,
            Ask.Commit(ana, opened, TimeSpan.FromMinutes(1), new byte[ParseGameServices.MAX_SAVE_BYTES + 1]).Status);
        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(ana, opened, TimeSpan.FromMinutes(1), new byte[ParseGameServices.MAX_SAVE_BYTES]).Status);
        Assert.Equal(ParseGameServices.MAX_SAVE_BYTES, Ask.Read(ana, Ask.Opened(ana)).Length);
    }
}
