using System.Text;
using Brenvoro.Game.Platform;

namespace Brenvoro.GameServices.Tests;

/// <summary>
/// What every game-services implementation does, run against each one: the local stand-in and
/// the Parse Server (skipped, with the reason, when none is configured).
/// </summary>
public sealed class GameServicesContractTests
{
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

        var again = Ask.SignedIn(b.Restart(ana));
        Assert.Equal(id, again.Services.LocalUserId);
        Assert.NotEqual(id, Ask.SignedIn(b.NewPlayer("bo")).Services.LocalUserId);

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
        Assert.True(Ask.Report(ana, 40, b.Board));
        Assert.True(Ask.Report(bo, 30, b.Board));
        Assert.True(Ask.Report(ana, 12, b.Board), "a worse score is taken but not kept");
        Assert.True(Ask.Report(bo, 35, b.Board));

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
        for (var i = 0; i < 8; i++) Assert.True(Ask.Report(players[i], Math.Min(70, 10 * (i + 1)), b.Board));
        string Id(int player) => players[player - 1].Services.LocalUserId;
        var ana = players[2];

        var top = Ask.Top(ana, b.Board, 3);
        Assert.True(top.Valid);
        Assert.Equal([(Id(7), 70L, 1), (Id(8), 70L, 2), (Id(6), 60L, 3)], top.Scores.Select(s => (s.UserId, s.Value, s.Rank)));
        Assert.Equal(new LeaderboardScore(Id(3), 30, 6), top.PlayerScore);

        // Around the player: three rows with the player's in the middle.
        var around = Ask.Top(ana, b.Board, 3, IGameServices.LeaderboardStart.PlayerCentered);
        Assert.Equal([(Id(4), 5), (Id(3), 6), (Id(2), 7)], around.Scores.Select(s => (s.UserId, s.Rank)));

        // A next page gives the board from its top, extended; past the end it stays whole.
        var more = Ask.For<LeaderboardScoreData>(ana, done => ana.Services.LoadMoreScores(top.NextPageToken!, 3, done));
        Assert.Equal(Enumerable.Range(1, 6), more.Scores.Select(s => s.Rank));
        var end = Ask.For<LeaderboardScoreData>(ana, done => ana.Services.LoadMoreScores(more.NextPageToken!, 25, done));
        Assert.Equal(8, end.Scores.Count);

        var profiles = Ask.For<IReadOnlyList<UserProfile>>(ana, done => ana.Services.LoadUsers([Id(7), Id(1), "nobody", "x' OR 1=1 --"], done));
        Assert.Equal([(Id(1), "p1"), (Id(7), "p7")], profiles.Select(p => (p.Id, p.UserName)).OrderBy(p => p.Item2));
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void Two_players_saves_are_kept_apart(string backend)
    {
        using var b = Backend.Start(backend);
        var ana = Ask.SignedIn(b.NewPlayer("ana"));
        var bo = Ask.SignedIn(b.NewPlayer("bo"));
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
        Assert.Equal(SavedGameRequestStatus.BadInputError,
            Ask.ForSave<byte[]>(bo, done => bo.Services.SavedGame!.ReadBinaryData(committed, done)).Status);
        Assert.Equal(Bytes("{\"ana\":1}"), Ask.Read(ana, Ask.Opened(ana)));
    }

    [SkippableTheory, MemberData(nameof(Backends))]
    public void A_players_two_devices_settle_on_the_version_with_the_longest_played_time(string backend)
    {
        using var b = Backend.Start(backend);
        var phone = Ask.SignedIn(b.NewPlayer("ana"));
        var empty = Ask.Opened(phone);
        var tablet = Ask.SignedIn(b.OtherDevice(phone, "tablet"));
        Assert.Equal(phone.Services.LocalUserId, tablet.Services.LocalUserId);

        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(phone, empty, TimeSpan.FromMinutes(10), Bytes("phone")).Status);
        // The tablet played offline from the empty game: saved later, but for a shorter time.
        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(tablet, empty, TimeSpan.FromMinutes(3), Bytes("tablet")).Status);

        var settled = Ask.Opened(tablet);
        Assert.Equal(("phone", TimeSpan.FromMinutes(10)), (settled.Device, settled.TotalTimePlayed));
        Assert.Equal(Bytes("phone"), Ask.Read(tablet, settled));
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
        var ana = b.NewPlayer("ana");
        Assert.False(Ask.Report(ana, 99, b.Board));
        Assert.False(Ask.Top(ana, b.Board, 25).Valid);
        Assert.Empty(Ask.For<IReadOnlyList<UserProfile>>(ana, done => ana.Services.LoadUsers(["ana"], done)));
        Assert.Null(ana.Services.SavedGame);

        var bo = Ask.SignedIn(b.NewPlayer("bo"));
        Assert.Empty(Ask.Top(bo, b.Board, 25).Scores);
    }
}
