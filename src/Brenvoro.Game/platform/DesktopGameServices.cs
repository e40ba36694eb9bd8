using System.Diagnostics;
using System.Globalization;
using System.Text;
using Brenvoro.Engine;
using Microsoft.Data.Sqlite;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The desktop's game-services platform, kept in <see cref="GameServicesDatabase"/> in a folder
/// every local profile shares: two data folders on one services folder are two devices of one
/// player. The database work runs on one background worker, one request after another in the
/// order they were made, so a profile holding the file locked never stalls a frame; the answers
/// wait in a queue until the frame loop calls <see cref="DeliverAnswers"/>, in the same order.
/// A locked or broken database answers with a failure.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    private readonly object gate = new();
    // Work waiting for the worker; each piece gives back the answer the frame loop is to run.
    private readonly Queue<Func<Action>> work = new();
    // Answers ready for the frame loop.
    private readonly List<Action> answers = [];
    private readonly Func<TimeProvider> clock;
    private readonly DesktopSavedGameClient savedGames;
    // Requests handed to the worker whose answer is not ready yet (queued or running).
    private int unfinished;
    private bool workerRunning;
    private bool activated;
    private bool authenticated;

    public DesktopGameServices(GameServicesOptions options, Func<TimeProvider>? clock = null)
    {
        Options = options;
        Database = new GameServicesDatabase(options.Folder, options.LockWaitSeconds);
        this.clock = clock ?? (() => GameClock.Current);
        savedGames = new DesktopSavedGameClient(this);
    }

    public GameServicesOptions Options { get; }
    public GameServicesDatabase Database { get; }
    public bool DebugLogEnabled { get; set; }
    public bool IsAuthenticated => authenticated;
    public string LocalUserId => authenticated ? Options.PlayerId : "";
    public ISavedGameClient? SavedGame => authenticated ? savedGames : null;

    /// <summary>Requests not answered yet: still with the worker, or ready for the next frame.</summary>
    public int PendingAnswers
    {
        get { lock (gate) return unfinished + answers.Count; }
    }

    internal DateTimeOffset Now => clock().GetUtcNow();

    public void Activate()
    {
        activated = true;
        Debug($"activated on {Database.Path}");
        Run("activation", Database.EnsureCreated, _ => { });
    }

    public void Authenticate(Action<SignInStatus> callback)
    {
        Debug($"sign-in requested for {Options.PlayerId}");
        void Answered(SignInStatus status)
        {
            if (status == SignInStatus.Success) authenticated = true;
            Debug($"sign-in answered {status}");
            callback(status);
        }
        if (!activated) Answer(() => Answered(SignInStatus.NotActivated));
        else if (Options.FailSignIn) Answer(() => Answered(SignInStatus.Canceled));
        else
        {
            var (id, name) = (Options.PlayerId, Options.PlayerName);
            Run("sign-in", () => Database.UpsertPlayer(id, name), ok => Answered(ok ? SignInStatus.Success : SignInStatus.InternalError));
        }
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        void Answered(bool ok)
        {
            Debug($"score {score} to {leaderboardId}: {(ok ? "recorded" : "not recorded")}");
            callback?.Invoke(ok);
        }
        if (!authenticated)
        {
            Answer(() => Answered(false));
            return;
        }
        var (player, now) = (Options.PlayerId, Now);
        Run("score report", () => Database.SubmitScore(leaderboardId, player, score, now), Answered);
    }

    /// <summary>The desktop has no window of its own for the board; its top entries go to the log.</summary>
    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (!authenticated) return;
        Run("leaderboard window", () =>
        {
            var top = Database.Scores(leaderboardId, DateTimeOffset.MinValue, 0, 10);
            return (Top: top, Names: Database.Profiles(top.Select(s => s.UserId).ToList()));
        }, (ok, board) =>
        {
            if (!ok) return;
            var text = new StringBuilder($"Leaderboard {leaderboardId}:");
            foreach (var s in board.Top)
            {
                var name = board.Names.FirstOrDefault(p => p.Id == s.UserId)?.UserName ?? s.UserId;
                text.Append(CultureInfo.InvariantCulture, $" {s.Rank}. {name} {s.Value};");
            }
            Log.Info(text.ToString());
        });
    }

    public void LoadScores(string leaderboardId, IGameServices.LeaderboardStart start, int rowCount,
        IGameServices.LeaderboardCollection collection, IGameServices.LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> callback)
    {
        void Answered(LeaderboardScoreData answer)
        {
            Debug($"top scores of {leaderboardId}: {answer.Scores.Count} entries");
            callback(answer);
        }
        if (!authenticated || rowCount <= 0)
        {
            Answer(() => Answered(LeaderboardScoreData.Invalid));
            return;
        }
        var (player, since) = (Options.PlayerId, Since(timeSpan));
        Run("top scores", () =>
        {
            var own = Database.PlayerScore(leaderboardId, since, player);
            var offset = start == IGameServices.LeaderboardStart.PlayerCentered && own != null ? Math.Max(0, own.Rank - 1 - rowCount / 2) : 0;
            var scores = Database.Scores(leaderboardId, since, offset, rowCount);
            return new LeaderboardScoreData(true, scores, own, new ScorePageToken(leaderboardId, collection, timeSpan, offset + rowCount));
        }, (ok, answer) => Answered(ok ? answer : LeaderboardScoreData.Invalid));
    }

    /// <summary>A next page answers with the board from its top, extended by the new page.</summary>
    public void LoadMoreScores(ScorePageToken token, int rowCount, Action<LeaderboardScoreData> callback)
    {
        void Answered(LeaderboardScoreData answer)
        {
            Debug($"more scores of {token.LeaderboardId}: {answer.Scores.Count} entries");
            callback(answer);
        }
        if (!authenticated || rowCount <= 0 || token.NextOffset < 0)
        {
            Answer(() => Answered(LeaderboardScoreData.Invalid));
            return;
        }
        var (player, since) = (Options.PlayerId, Since(token.TimeSpan));
        Run("more scores", () =>
        {
            var end = token.NextOffset + rowCount;
            var scores = Database.Scores(token.LeaderboardId, since, 0, end);
            var own = Database.PlayerScore(token.LeaderboardId, since, player);
            return new LeaderboardScoreData(true, scores, own, token with { NextOffset = end });
        }, (ok, answer) => Answered(ok ? answer : LeaderboardScoreData.Invalid));
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> callback)
    {
        void Answered(IReadOnlyList<UserProfile> profiles)
        {
            Debug($"{profiles.Count} of {userIds.Count} user profiles found");
            callback(profiles);
        }
        if (!activated)
        {
            Answer(() => Answered([]));
            return;
        }
        var ids = userIds.ToArray();
        Run("user profiles", () => Database.Profiles(ids), (ok, profiles) => Answered(ok ? profiles : []));
    }

    public void DeliverAnswers()
    {
        Action[] ready;
        lock (gate)
        {
            if (answers.Count == 0) return;
            // Answers queued by a callback wait for the next frame, as a platform's would.
            ready = answers.ToArray();
            answers.Clear();
        }
        foreach (var answer in ready) Safely.Run(answer);
    }

    /// <summary>
    /// Waits until the worker has done every request made so far; the answers stay queued for the
    /// frame loop. False when <paramref name="limit"/> passed first.
    /// </summary>
    public bool WaitForWork(TimeSpan limit)
    {
        var end = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        lock (gate)
        {
            while (unfinished > 0)
            {
                var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), end);
                if (left <= TimeSpan.Zero || !Monitor.Wait(gate, left)) return unfinished == 0;
            }
            return true;
        }
    }

    public bool Flush(TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            if (!WaitForWork(limit - watch.Elapsed)) return false;
            lock (gate)
            {
                if (answers.Count == 0) return true;
            }
            // An answer may ask for more (a write that opens the saved game first): that is waited for too.
            DeliverAnswers();
        }
    }

    /// <summary>Queues an answer that needs no database, behind the answers of the requests made before it.</summary>
    internal void Answer(Action answer)
    {
        lock (gate)
        {
            if (unfinished == 0) answers.Add(answer);
            else Enqueue(() => answer);
        }
    }

    /// <summary>
    /// Hands <paramref name="job"/> to the worker. A locked, unreadable or unwritable database is
    /// logged and answered with false; the answer (and the log line) comes on the frame loop.
    /// </summary>
    internal void Run(string what, Action job, Action<bool> answer) =>
        Run(what, () => { job(); return true; }, (ok, _) => answer(ok));

    internal void Run<T>(string what, Func<T> job, Action<bool, T> answer)
    {
        lock (gate) Enqueue(() =>
        {
            try
            {
                var result = job();
                return () => answer(true, result);
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                return () =>
                {
                    Log.Warning($"Game services: {what} failed: {e.Message}");
                    answer(false, default!);
                };
            }
            catch (Exception e)
            {
                // A fault of our own still answers, so no caller waits for ever.
                return () =>
                {
                    Log.Exception(e);
                    answer(false, default!);
                };
            }
        });
    }

    internal void Debug(string message)
    {
        if (DebugLogEnabled) Log.Info("Game services: " + message);
    }

    // Called with the gate held.
    private void Enqueue(Func<Action> job)
    {
        work.Enqueue(job);
        unfinished++;
        if (workerRunning) return;
        workerRunning = true;
        _ = Task.Run(Work);
    }

    /// <summary>The one worker: takes the requests in order until none is left.</summary>
    private void Work()
    {
        while (true)
        {
            Func<Action> job;
            lock (gate)
            {
                if (work.Count == 0)
                {
                    workerRunning = false;
                    return;
                }
                job = work.Dequeue();
            }
            var answer = job();
            lock (gate)
            {
                answers.Add(answer);
                unfinished--;
                Monitor.PulseAll(gate);
            }
        }
    }

    private DateTimeOffset Since(IGameServices.LeaderboardTimeSpan span) => span switch
    {
        IGameServices.LeaderboardTimeSpan.Daily => Now.AddDays(-1),
        IGameServices.LeaderboardTimeSpan.Weekly => Now.AddDays(-7),
        _ => DateTimeOffset.MinValue,
    };
}
