using System.Globalization;
using System.Text;
using Brenvoro.Engine;
using Microsoft.Data.Sqlite;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The desktop's game-services platform, kept in <see cref="GameServicesDatabase"/> in a folder
/// every local profile shares: two data folders on one services folder are two devices of one
/// player. The database work runs at once; its answers wait in a queue until the frame loop
/// calls <see cref="DeliverAnswers"/>. A locked or broken database answers with a failure.
/// </summary>
public sealed class DesktopGameServices : IGameServices
{
    private readonly List<Action> answers = new();
    private readonly Func<TimeProvider> clock;
    private readonly DesktopSavedGameClient savedGames;
    private bool activated;
    private bool authenticated;

    public DesktopGameServices(GameServicesOptions options, Func<TimeProvider>? clock = null)
    {
        Options = options;
        Database = new GameServicesDatabase(options.Folder);
        this.clock = clock ?? (() => GameClock.Current);
        savedGames = new DesktopSavedGameClient(this);
    }

    public GameServicesOptions Options { get; }
    public GameServicesDatabase Database { get; }
    public bool DebugLogEnabled { get; set; }
    public bool IsAuthenticated => authenticated;
    public string LocalUserId => authenticated ? Options.PlayerId : "";
    public ISavedGameClient? SavedGame => authenticated ? savedGames : null;

    /// <summary>Answers waiting for the next frame.</summary>
    public int PendingAnswers => answers.Count;

    internal DateTimeOffset Now => clock().GetUtcNow();

    public void Activate()
    {
        activated = true;
        Debug($"activated on {Database.Path}");
        TryRun("activation", () => Database.EnsureCreated());
    }

    public void Authenticate(Action<SignInStatus> callback)
    {
        Debug($"sign-in requested for {Options.PlayerId}");
        SignInStatus status;
        if (!activated) status = SignInStatus.NotActivated;
        else if (Options.FailSignIn) status = SignInStatus.Canceled;
        else status = TryRun("sign-in", () => Database.UpsertPlayer(Options.PlayerId, Options.PlayerName))
            ? SignInStatus.Success : SignInStatus.InternalError;
        Answer(() =>
        {
            if (status == SignInStatus.Success) authenticated = true;
            Debug($"sign-in answered {status}");
            callback(status);
        });
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        var ok = authenticated && TryRun("score report", () => Database.SubmitScore(leaderboardId, Options.PlayerId, score, Now));
        Debug($"score {score} to {leaderboardId}: {(ok ? "recorded" : "not recorded")}");
        if (callback != null) Answer(() => callback(ok));
    }

    /// <summary>The desktop has no window of its own for the board; its top entries go to the log.</summary>
    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (!authenticated) return;
        List<LeaderboardScore>? top = null;
        List<UserProfile>? names = null;
        if (!TryRun("leaderboard window", () =>
            {
                top = Database.Scores(leaderboardId, DateTimeOffset.MinValue, 0, 10);
                names = Database.Profiles(top.Select(s => s.UserId).ToList());
            })) return;
        var text = new StringBuilder($"Leaderboard {leaderboardId}:");
        foreach (var s in top!)
        {
            var name = names!.FirstOrDefault(p => p.Id == s.UserId)?.UserName ?? s.UserId;
            text.Append(CultureInfo.InvariantCulture, $" {s.Rank}. {name} {s.Value};");
        }
        Log.Info(text.ToString());
    }

    public void LoadScores(string leaderboardId, IGameServices.LeaderboardStart start, int rowCount,
        IGameServices.LeaderboardCollection collection, IGameServices.LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> callback)
    {
        var answer = LeaderboardScoreData.Invalid;
        if (authenticated && rowCount > 0)
        {
            TryRun("top scores", () =>
            {
                var since = Since(timeSpan);
                var own = Database.PlayerScore(leaderboardId, since, Options.PlayerId);
                var offset = start == IGameServices.LeaderboardStart.PlayerCentered && own != null ? Math.Max(0, own.Rank - 1 - rowCount / 2) : 0;
                var scores = Database.Scores(leaderboardId, since, offset, rowCount);
                answer = new LeaderboardScoreData(true, scores, own, new ScorePageToken(leaderboardId, collection, timeSpan, offset + rowCount));
            });
        }
        Debug($"top scores of {leaderboardId}: {answer.Scores.Count} entries");
        Answer(() => callback(answer));
    }

    /// <summary>A next page answers with the board from its top, extended by the new page.</summary>
    public void LoadMoreScores(ScorePageToken token, int rowCount, Action<LeaderboardScoreData> callback)
    {
        var answer = LeaderboardScoreData.Invalid;
        if (authenticated && rowCount > 0 && token.NextOffset >= 0)
        {
            TryRun("more scores", () =>
            {
                var since = Since(token.TimeSpan);
                var end = token.NextOffset + rowCount;
                var scores = Database.Scores(token.LeaderboardId, since, 0, end);
                var own = Database.PlayerScore(token.LeaderboardId, since, Options.PlayerId);
                answer = new LeaderboardScoreData(true, scores, own, token with { NextOffset = end });
            });
        }
        Debug($"more scores of {token.LeaderboardId}: {answer.Scores.Count} entries");
        Answer(() => callback(answer));
    }

    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> callback)
    {
        IReadOnlyList<UserProfile> profiles = [];
        if (activated) TryRun("user profiles", () => profiles = Database.Profiles(userIds));
        Debug($"{profiles.Count} of {userIds.Count} user profiles found");
        Answer(() => callback(profiles));
    }

    public void DeliverAnswers()
    {
        if (answers.Count == 0) return;
        // Answers queued by a callback wait for the next frame, as a platform's would.
        var ready = answers.ToArray();
        answers.Clear();
        foreach (var answer in ready) Safely.Run(answer);
    }

    internal void Answer(Action answer) => answers.Add(answer);

    /// <summary>Runs database work; a locked, unreadable or unwritable database is logged and reported as false.</summary>
    internal bool TryRun(string what, Action work)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"Game services: {what} failed: {e.Message}");
            return false;
        }
    }

    internal void Debug(string message)
    {
        if (DebugLogEnabled) Log.Info("Game services: " + message);
    }

    private DateTimeOffset Since(IGameServices.LeaderboardTimeSpan span) => span switch
    {
        IGameServices.LeaderboardTimeSpan.Daily => Now.AddDays(-1),
        IGameServices.LeaderboardTimeSpan.Weekly => Now.AddDays(-7),
        _ => DateTimeOffset.MinValue,
    };
}
