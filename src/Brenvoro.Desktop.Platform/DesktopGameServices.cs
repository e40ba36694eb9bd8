using System.Globalization;
using System.Text;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop's game-services platform, kept in <see cref="GameServicesDatabase"/> in a folder
/// every local profile shares: two data folders on one services folder are two devices of one
/// player. The database work runs in an <see cref="AnswerQueue"/>: on one background worker, in
/// the order the requests were made, so a profile holding the file locked never stalls a frame;
/// the answers come when the frame loop calls <see cref="DeliverAnswers"/>, in the same order.
/// A locked or broken database answers with a failure.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    private readonly AnswerQueue queue;
    private readonly Func<TimeProvider> clock;
    private readonly DesktopSavedGameClient savedGames;
    private bool activated;
    private bool authenticated;

    public DesktopGameServices(GameServicesOptions options, Func<TimeProvider>? clock = null)
    {
        Options = options;
        Database = new GameServicesDatabase(options.Folder, options.LockWaitSeconds);
        // A failure names the database file: a junk or locked file is found by its path.
        queue = new AnswerQueue($"Game services ({Database.Path})",
            e => e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException);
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
    public int PendingAnswers => queue.Pending;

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
            Log.Info(LeaderboardLine.Of(leaderboardId, board.Top, board.Names));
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
            var offset = LeaderboardPage.FirstRow(start, own, rowCount);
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

    public void DeliverAnswers() => queue.DeliverAnswers();

    /// <summary>
    /// Waits until the worker has done every request made so far; the answers stay queued for the
    /// frame loop. False when <paramref name="limit"/> passed first.
    /// </summary>
    public bool WaitForWork(TimeSpan limit) => queue.WaitForWork(limit);

    public bool Flush(TimeSpan limit) => queue.Flush(limit);

    /// <summary>Queues an answer that needs no database, behind the answers of the requests made before it.</summary>
    internal void Answer(Action answer) => queue.Answer(answer);

    /// <summary>
    /// Hands <paramref name="job"/> to the worker. A locked, unreadable or unwritable database is
    /// logged and answered with false; the answer (and the log line) comes on the frame loop.
    /// </summary>
    internal void Run(string what, Action job, Action<bool> answer) => queue.Run(what, job, answer);

    internal void Run<T>(string what, Func<T> job, Action<bool, T> answer) => queue.Run(what, job, answer);

    internal void Debug(string message)
    {
        if (DebugLogEnabled) Log.Info("Game services: " + message);
    }

    private DateTimeOffset Since(IGameServices.LeaderboardTimeSpan span) => LeaderboardPage.Since(span, Now) ?? DateTimeOffset.MinValue;
}
