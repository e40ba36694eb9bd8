/*
 * Runs the Parse game services against a live server while a proxy between them misbehaves, and
 * checks both the answers the player gets and what reaches the server. Each test calls Start,
 * which gives a watcher on the direct address and a player on the proxy's, then sets the proxy's
 * fault around the player's requests. Scores are confirmed through the watcher, whose view does
 * not pass through the proxy. Log messages gather in one list from the constructor on, so tests
 * can assert on them too.
 */
using System.Diagnostics;
using System.Text.Json;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.ParseServices;

namespace Brenvoro.GameServices.Tests;

/// <summary>
/// A player whose connection to the real server goes through the fault proxy, watched by another
/// player connected straight: what fails while the fault lasts, and that nothing is lost after.
/// Skipped, saying why, without a server.
/// </summary>
public sealed class ParseFaultTests : IDisposable
{
    private readonly List<(LogType Type, string Message)> logs = [];
    private ParseBackend? backend;
    private FaultProxy? proxy;

    public ParseFaultTests()
    {
        Log.MessageReceived += (message, _, type) => logs.Add((type, message));
    }

    public void Dispose()
    {
        backend?.Dispose();
        proxy?.Dispose();
    }

    /// <summary>The watcher, straight to the server, and the player, through the proxy, both signed in.</summary>
    private (Profile Watcher, Profile Player) Start()
    {
        backend = ParseBackend.Start();
        var watcher = Ask.SignedIn(backend.NewPlayer("watcher"));
        proxy = new FaultProxy(new Uri(ParseBackend.ServerUrl!));
        // The watcher has to be made before this line: players made from here on get the proxy's
        // address, with the server's own path kept.
        backend.Url = proxy.Url(new Uri(ParseBackend.ServerUrl!).AbsolutePath);
        // Short limits keep the tests quick: a request that hangs costs about two tries of 1 s
        // with 50 ms between them, and a queued score is sent again after 200 ms, a wait that may
        // grow to 1 s.
        backend.Tune = o => o with
        {
            RequestTimeout = TimeSpan.FromSeconds(1),
            Retries = 1,
            RetryDelay = TimeSpan.FromMilliseconds(50),
            ResendDelay = TimeSpan.FromMilliseconds(200),
            MaxResendDelay = TimeSpan.FromSeconds(1),
        };
        return (watcher, Ask.SignedIn(backend.NewPlayer("ana")));
    }

    /// <summary>Waits, within a bound, until the watcher sees <paramref name="score"/> as the player's on the board.</summary>
    private void SeenOnTheBoard(Profile watcher, Profile player, long score)
    {
        // Polls every 100 ms because the score may still be on its way. The board is read before
        // the time is checked, so there is at least one look, and only the top 10 rows count.
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var board = Ask.Top(watcher, backend!.Board, 10);
            if (board.Scores.Any(s => s.UserId == player.Services.LocalUserId && s.Value == score)) return;
            Assert.True(watch.Elapsed < Backend.Wait, $"the score {score} never reached the board");
            Thread.Sleep(100);
        }
    }

    [SkippableTheory]
    [InlineData(Fault.Drop, SavedGameRequestStatus.InternalError)]
    [InlineData(Fault.Down, SavedGameRequestStatus.InternalError)]
    [InlineData(Fault.Hang, SavedGameRequestStatus.TimeoutError)]
    [InlineData(Fault.ServerError, SavedGameRequestStatus.InternalError)]
    [InlineData(Fault.Corrupt, SavedGameRequestStatus.InternalError)]
    public void While_the_fault_lasts_requests_fail_without_holding_up_a_frame_and_the_queued_score_arrives_after(Fault fault,
        SavedGameRequestStatus openFails)
    {
        var (watcher, ana) = Start();
        // Saved before the fault begins, so the end of the test has a known game to read back.
        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(ana, Ask.Opened(ana), TimeSpan.FromMinutes(2), "kept"u8.ToArray()).Status);

        proxy!.Fault = fault;
        // Null means the callback has not run yet, which a plain false could not tell apart from a
        // failed report.
        bool? sent = null;
        ana.Services.ReportScore(30, backend!.Board, ok => sent = ok);
        if (fault == Fault.Hang)
        {
            // A frame hands over what is ready and goes on while the report waits for its server.
            ana.Services.DeliverAnswers();
            Assert.Null(sent);
        }
        Assert.True(ana.Services.Flush(Backend.Wait));
        // Fails on null too, so this also proves that the callback ran by the end of Flush.
        Assert.False(sent);
        Assert.False(Ask.Top(ana, backend.Board, 10).Valid);
        Assert.Equal(openFails, Ask.Open(ana).Status);
        Assert.Contains(logs, l => l.Type == LogType.Warning && l.Message.Contains("score report failed", StringComparison.Ordinal));
        Assert.DoesNotContain(logs, l => l.Type is LogType.Exception or LogType.Error);

        proxy.Fault = Fault.None;
        // Nothing reports the score again here: the 30 can reach the board only from the queue.
        SeenOnTheBoard(watcher, ana, 30);
        var opened = Ask.Opened(ana);
        Assert.Equal(TimeSpan.FromMinutes(2), opened.TotalTimePlayed);
        Assert.Equal("kept"u8.ToArray(), Ask.Read(ana, opened));
    }

    [SkippableFact]
    public void A_score_reported_while_the_server_is_down_is_sent_after_a_restart()
    {
        var (watcher, ana) = Start();
        proxy!.Fault = Fault.Down;
        Assert.False(Ask.Report(ana, 41, backend!.Board));
        // The game quits; the server comes back; the game starts again.
        ((IDisposable)ana.Services).Dispose();
        // Cleared only after the first services are disposed, so it is the restarted ones that
        // must send the 41 from the queue on disk.
        proxy.Fault = Fault.None;
        var again = Ask.SignedIn(backend.Restart(ana));
        Assert.True(again.Services.Flush(Backend.Wait));
        SeenOnTheBoard(watcher, again, 41);
        using var queue = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(ana.DataFolder, ParseGameServices.SCORE_QUEUE_FILE)));
        Assert.Empty(queue.RootElement.GetProperty("Reports").EnumerateArray());
    }

    [SkippableFact]
    public void Slow_answers_within_the_time_limit_are_waited_for()
    {
        var (watcher, ana) = Start();
        // 300 ms is well under the 1 s request limit set in Start, so the answer is late but not
        // timed out.
        proxy!.Delay = TimeSpan.FromMilliseconds(300);
        proxy.Fault = Fault.Slow;
        Assert.True(Ask.Report(ana, 12, backend!.Board));
        Assert.True(Ask.Top(ana, backend.Board, 10).Valid);
        SeenOnTheBoard(watcher, ana, 12);
    }

    [SkippableFact]
    public void The_session_and_the_secret_stay_in_the_data_folder_readable_by_the_player_alone_and_out_of_the_log()
    {
        var (_, ana) = Start();
        ana.Services.DebugLogEnabled = true;
        Assert.True(Ask.Report(ana, 5, backend!.Board));
        Assert.Equal(SavedGameRequestStatus.Success, Ask.Commit(ana, Ask.Opened(ana), TimeSpan.FromMinutes(1), "x"u8.ToArray()).Status);
        proxy!.Fault = Fault.ServerError;
        Assert.False(Ask.Top(ana, backend.Board, 5).Valid);

        var path = Path.Combine(ana.DataFolder, ParseGameServices.ACCOUNT_FILE);
        using var file = JsonDocument.Parse(File.ReadAllBytes(path));
        var account = file.RootElement.GetProperty("Accounts").EnumerateObject().Single().Value;
        var secrets = new[] { account.GetProperty("SessionToken").GetString()!, account.GetProperty("Password").GetString()! };
        Assert.All(secrets, s => Assert.True(s.Length >= 16));
        // An empty log would pass the next check without showing anything.
        Assert.NotEmpty(logs);
        Assert.DoesNotContain(logs, l => secrets.Any(s => l.Message.Contains(s, StringComparison.Ordinal)));
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
