using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Platform;

namespace Brenvoro.ParseServices;

/// <summary>
/// The game services on a Parse Server shared by every player: sign-in without a prompt (a
/// random account made on the first start and kept in the data folder), one board of each
/// player's best, user profiles, and saved games that follow the player to their other devices.
/// Requests return at once; the network work runs off the frame thread, one request after another
/// in the order they were made, and the answers wait until the frame loop calls
/// <see cref="DeliverAnswers"/>. Score reports wait in the data folder until the server has them,
/// across restarts, and are sent again with a growing wait while the server cannot be reached.
/// </summary>
public sealed class ParseGameServices : IGameServices, IDisposable
{
    /// <summary>The account (random name and secret, session) and this profile's device id.</summary>
    public const string ACCOUNT_FILE = "game-services-account.json";
    /// <summary>Scores reported but not yet taken by the server.</summary>
    public const string SCORE_QUEUE_FILE = "game-services-scores.json";
    /// <summary>The largest saved game the server keeps (its rules allow 256 KiB of base64 text).</summary>
    public const int MAX_SAVE_BYTES = 192 * 1024;

    private const string Scores = "classes/LeaderboardScore";

    private readonly AnswerQueue work = new("Game services", e => e is ParseException or IOException or UnauthorizedAccessException);
    private readonly ParseRestClient rest;
    private readonly ParseSavedGameClient savedGames;
    private readonly string accountPath;
    private readonly string queuePath;
    private readonly TimeProvider clock;
    private readonly Timer resendTimer;

    // Seen and changed on the frame loop only.
    private bool activated;
    private bool authenticated;
    private string localUserId = "";

    // Seen and changed by the jobs only, which run one at a time.
    private ParseAccountFile? files;
    private List<PendingScore> pending = [];
    private ParseAccount? account;
    private readonly Dictionary<string, string> scoreRows = [];
    private int resendFailures;

    public ParseGameServices(ParseGameServicesOptions options, string dataFolder, TimeProvider? clock = null, HttpMessageHandler? handler = null)
    {
        Options = options;
        this.clock = clock ?? TimeProvider.System;
        accountPath = Path.Combine(dataFolder, ACCOUNT_FILE);
        queuePath = Path.Combine(dataFolder, SCORE_QUEUE_FILE);
        rest = new ParseRestClient(options.ServerUrl, options.AppId, options.RequestTimeout, options.Retries, options.RetryDelay, handler);
        savedGames = new ParseSavedGameClient(this);
        resendTimer = new Timer(_ => Resend());
    }

    public ParseGameServicesOptions Options { get; }
    public bool DebugLogEnabled { get; set; }
    public bool IsAuthenticated => authenticated;
    public string LocalUserId => authenticated ? localUserId : "";
    public ISavedGameClient? SavedGame => authenticated ? savedGames : null;

    /// <summary>Requests not answered yet: still with the worker, or ready for the next frame.</summary>
    public int PendingAnswers => work.Pending;

    /// <summary>The player's account id on the server, as the jobs know it (null before the first sign-in).</summary>
    internal string? UserId => account?.UserId;

    /// <summary>Which device of the player this profile is.</summary>
    internal string DeviceId => Options.DeviceId ?? files?.DeviceId ?? "";

    internal TimeProvider Clock => clock;

    public void Activate()
    {
        activated = true;
        Debug($"activated on {Options.ServerUrl}");
        work.Run("activation", LoadFiles, _ => { });
    }

    public void Authenticate(Action<SignInStatus> callback)
    {
        Debug("sign-in requested");
        void Answered(SignInStatus status, string userId)
        {
            if (status == SignInStatus.Success)
            {
                authenticated = true;
                localUserId = userId;
            }
            Debug($"sign-in answered {status}");
            callback(status);
        }
        if (!activated) work.Answer(() => Answered(SignInStatus.NotActivated, ""));
        else if (Options.FailSignIn) work.Answer(() => Answered(SignInStatus.Canceled, ""));
        else
        {
            Run("sign-in", async () =>
            {
                var id = await SignInAsync().ConfigureAwait(false);
                // Scores that waited for a session go now, behind this answer.
                Resend();
                return id;
            }, (failure, id) => Answered(failure == null ? SignInStatus.Success : SignInStatus.InternalError, id));
        }
    }

    /// <summary>
    /// Keeps the score in the data folder until the server has it, then sends it if signed in.
    /// Answers true when the server took it now, false when it waits for a later attempt.
    /// </summary>
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        void Answered(bool sent)
        {
            Debug($"score {score} to {leaderboardId}: {(sent ? "recorded" : "kept for later")}");
            callback?.Invoke(sent);
        }
        if (!activated)
        {
            work.Answer(() => Answered(false));
            return;
        }
        var name = Options.PlayerName;
        Run("score report", async () =>
        {
            LoadFiles();
            Queue(new PendingScore(Options.ServerKey, leaderboardId, score, name));
            return await SendPendingAsync().ConfigureAwait(false);
        }, (failure, sent) => Answered(failure == null && sent));
    }

    /// <summary>The desktop has no window of its own for the board; its top entries go to the log.</summary>
    public void ShowLeaderboardUI(string leaderboardId)
    {
        if (!authenticated) return;
        Run("leaderboard window", async () =>
        {
            var top = await PageAsync(leaderboardId, null, 0, 10).ConfigureAwait(false);
            var names = await ProfilesAsync([.. top.Select(s => s.UserId)]).ConfigureAwait(false);
            return (Top: top, Names: names);
        }, (failure, board) =>
        {
            if (failure != null) return;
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
            work.Answer(() => Answered(LeaderboardScoreData.Invalid));
            return;
        }
        var since = Since(timeSpan);
        Run("top scores", async () =>
        {
            var own = await OwnEntryAsync(leaderboardId, since).ConfigureAwait(false);
            var offset = LeaderboardPage.FirstRow(start, own, rowCount);
            var scores = await PageAsync(leaderboardId, since, offset, rowCount).ConfigureAwait(false);
            return new LeaderboardScoreData(true, scores, own, new ScorePageToken(leaderboardId, collection, timeSpan, offset + rowCount));
        }, (failure, answer) => Answered(failure == null ? answer : LeaderboardScoreData.Invalid));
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
            work.Answer(() => Answered(LeaderboardScoreData.Invalid));
            return;
        }
        var since = Since(token.TimeSpan);
        Run("more scores", async () =>
        {
            var end = token.NextOffset + rowCount;
            var scores = await PageAsync(token.LeaderboardId, since, 0, end).ConfigureAwait(false);
            var own = await OwnEntryAsync(token.LeaderboardId, since).ConfigureAwait(false);
            return new LeaderboardScoreData(true, scores, own, token with { NextOffset = end });
        }, (failure, answer) => Answered(failure == null ? answer : LeaderboardScoreData.Invalid));
    }

    /// <summary>A player's profile is the name they show on the board; players without a board entry are left out.</summary>
    public void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> callback)
    {
        void Answered(IReadOnlyList<UserProfile> profiles)
        {
            Debug($"{profiles.Count} of {userIds.Count} user profiles found");
            callback(profiles);
        }
        if (!authenticated)
        {
            work.Answer(() => Answered([]));
            return;
        }
        var ids = userIds.ToArray();
        Run("user profiles", () => ProfilesAsync(ids), (failure, profiles) => Answered(failure == null ? profiles : []));
    }

    public void DeliverAnswers() => work.DeliverAnswers();

    /// <summary>Waits until the worker has done every request made so far; the answers stay queued for the frame loop.</summary>
    public bool WaitForWork(TimeSpan limit) => work.WaitForWork(limit);

    public bool Flush(TimeSpan limit) => work.Flush(limit);

    public void Dispose()
    {
        resendTimer.Dispose();
        rest.Dispose();
    }

    /// <summary>Queues an answer that needs no network, behind the answers of the requests made before it.</summary>
    internal void Answer(Action answer) => work.Answer(answer);

    /// <summary>
    /// Hands <paramref name="job"/> to the worker, which waits for its network work. A failure (the
    /// server's refusal, no answer, a data folder that cannot be written) is logged and passed to
    /// the answer, on the frame loop.
    /// </summary>
    internal void Run<T>(string what, Func<Task<T>> job, Action<Exception?, T> answer) =>
        work.RunTellingFailure(what, () => job().GetAwaiter().GetResult(), answer);

    internal void Debug(string message)
    {
        if (DebugLogEnabled) Log.Info("Game services: " + message);
    }

    /// <summary>A request in the player's own session; a session the server ended is replaced once by signing in again.</summary>
    internal async Task<JsonObject> AsPlayerAsync(HttpMethod method, string path, JsonObject? body = null,
        IReadOnlyList<KeyValuePair<string, string>>? query = null)
    {
        if (account?.UserId == null) throw new ParseException(ParseException.INVALID_SESSION_TOKEN, "not signed in", false);
        try
        {
            return await rest.SendAsync(method, path, body, query).ConfigureAwait(false);
        }
        catch (ParseException e) when (e.Code == ParseException.INVALID_SESSION_TOKEN)
        {
            Keep(account with { SessionToken = null });
            await SignInAsync().ConfigureAwait(false);
            return await rest.SendAsync(method, path, body, query).ConfigureAwait(false);
        }
    }

    internal static List<KeyValuePair<string, string>> Query(JsonObject where, params (string Key, string Value)[] more)
    {
        var query = new List<KeyValuePair<string, string>> { new("where", where.ToJsonString()) };
        foreach (var (k, v) in more) query.Add(new(k, v));
        return query;
    }

    private void LoadFiles()
    {
        if (files != null) return;
        files = PrivateFile.Read(accountPath, ParseFilesJson.Default.ParseAccountFile, out var accountTrouble) ?? new ParseAccountFile(NewSecret(8), []);
        pending = PrivateFile.Read(queuePath, ParseFilesJson.Default.PendingScoreFile, out var queueTrouble)?.Reports ?? [];
        foreach (var trouble in new[] { accountTrouble, queueTrouble }.OfType<string>()) work.Answer(() => Log.Warning("Game services: " + trouble));
        if (!File.Exists(accountPath)) PrivateFile.Write(accountPath, files, ParseFilesJson.Default.ParseAccountFile);
    }

    private void Keep(ParseAccount changed)
    {
        files!.Accounts[Options.ServerKey] = changed;
        account = changed;
        PrivateFile.Write(accountPath, files, ParseFilesJson.Default.ParseAccountFile);
    }

    /// <summary>
    /// Signs in with the account kept for this server, made on the first start; the kept session is
    /// used while the server still knows it. Gives the player's account id.
    /// </summary>
    private async Task<string> SignInAsync()
    {
        LoadFiles();
        if (!files!.Accounts.TryGetValue(Options.ServerKey, out var kept))
        {
            // The account exists in the data folder before the server hears of it: a lost answer to
            // the sign-up is then settled by logging in with the same secret.
            kept = new ParseAccount("p" + NewSecret(12), NewSecret(24), false, null, null);
            Keep(kept);
        }
        account = kept;
        if (kept is { SessionToken: not null, UserId: not null })
        {
            rest.SessionToken = kept.SessionToken;
            try
            {
                var me = await rest.SendAsync(HttpMethod.Get, "users/me").ConfigureAwait(false);
                await ShowNameAsync(me).ConfigureAwait(false);
                return kept.UserId;
            }
            catch (ParseException e) when (e.Code == ParseException.INVALID_SESSION_TOKEN)
            {
                Keep(kept = kept with { SessionToken = null });
            }
        }
        rest.SessionToken = null;
        JsonObject answer;
        var credentials = new JsonObject { ["username"] = kept.Username, ["password"] = kept.Password };
        async Task<JsonObject> SignUp()
        {
            var body = new JsonObject { ["username"] = kept.Username, ["password"] = kept.Password, ["displayName"] = Options.PlayerName };
            return await rest.SendAsync(HttpMethod.Post, "users", body).ConfigureAwait(false);
        }
        Task<JsonObject> LogIn() => rest.SendAsync(HttpMethod.Post, "login", (JsonObject)credentials.DeepClone());
        var fresh = !kept.Registered;
        if (fresh)
        {
            try { answer = await SignUp().ConfigureAwait(false); }
            catch (ParseException e) when (e.Code == ParseException.USERNAME_TAKEN)
            {
                fresh = false;
                answer = await LogIn().ConfigureAwait(false);
            }
        }
        else
        {
            try { answer = await LogIn().ConfigureAwait(false); }
            catch (ParseException e) when (e.Code == ParseException.OBJECT_NOT_FOUND)
            {
                // The server no longer knows the account (its database was made anew): it is made again.
                fresh = true;
                answer = await SignUp().ConfigureAwait(false);
            }
        }
        var userId = ParseJson.Text(answer, "objectId");
        Keep(kept with { Registered = true, UserId = userId, SessionToken = ParseJson.Text(answer, "sessionToken") });
        rest.SessionToken = account!.SessionToken;
        scoreRows.Clear();
        savedGames.Forget();
        if (!fresh) await ShowNameAsync(answer).ConfigureAwait(false);
        return userId;
    }

    /// <summary>Brings the account's shown name in line with the name the player set.</summary>
    private async Task ShowNameAsync(JsonObject me)
    {
        if (ParseJson.OptionalText(me, "displayName") == Options.PlayerName) return;
        await rest.SendAsync(HttpMethod.Put, "users/" + account!.UserId, new JsonObject { ["displayName"] = Options.PlayerName }).ConfigureAwait(false);
    }

    /// <summary>A board keeps only a player's best, so of the queued scores for one board only the highest waits.</summary>
    private void Queue(PendingScore report)
    {
        var same = pending.FindIndex(p => p.Server == report.Server && p.LeaderboardId == report.LeaderboardId);
        if (same >= 0)
        {
            var best = Math.Max(pending[same].Score, report.Score);
            pending[same] = report with { Score = best };
        }
        else pending.Add(report);
        SavePending();
    }

    private void SavePending() => PrivateFile.Write(queuePath, new PendingScoreFile(pending), ParseFilesJson.Default.PendingScoreFile);

    /// <summary>Sends the queued scores again, behind the requests made so far.</summary>
    private void Resend() => Run("sending the queued scores", SendPendingAsync, (_, _) => { });

    /// <summary>
    /// Sends this server's queued scores while signed in. True when none is left; a failure that
    /// may pass keeps them and sends them again later, each wait twice the one before.
    /// </summary>
    private async Task<bool> SendPendingAsync()
    {
        LoadFiles();
        if (account?.UserId == null || account.SessionToken == null) return false;
        foreach (var report in pending.Where(p => p.Server == Options.ServerKey).ToList())
        {
            try
            {
                await SendScoreAsync(report).ConfigureAwait(false);
            }
            catch (ParseException e) when (!e.IsTransient && e.Code != ParseException.INVALID_SESSION_TOKEN)
            {
                // The server will never take this one (a board id it refuses): it goes, said so.
                var refused = e.Message;
                work.Answer(() => Log.Warning($"Game services: the server refused the score {report.Score} for {report.LeaderboardId}: {refused}"));
            }
            catch (ParseException)
            {
                ScheduleResend();
                throw;
            }
            pending.Remove(report);
            SavePending();
        }
        resendFailures = 0;
        return true;
    }

    private void ScheduleResend()
    {
        var doubled = Options.ResendDelay.TotalMilliseconds * Math.Pow(2, Math.Min(resendFailures, 20));
        var wait = Math.Min(doubled, Options.MaxResendDelay.TotalMilliseconds) * (0.8 + 0.4 * Random.Shared.NextDouble());
        resendFailures++;
        resendTimer.Change(TimeSpan.FromMilliseconds(wait), Timeout.InfiniteTimeSpan);
    }

    private async Task SendScoreAsync(PendingScore report)
    {
        var me = ParseJson.UserPointer(account!.UserId!);
        var board = report.LeaderboardId;
        if (!scoreRows.TryGetValue(board, out var id))
        {
            var found = await OwnRowAsync(board).ConfigureAwait(false);
            if (found != null)
            {
                id = ParseJson.Text(found, "objectId");
                scoreRows[board] = id;
                if (ParseJson.Whole(found, "score") >= report.Score && ParseJson.OptionalText(found, "name") == report.Name) return;
            }
        }
        if (id == null)
        {
            try
            {
                var made = await AsPlayerAsync(HttpMethod.Post, Scores, new JsonObject
                {
                    ["player"] = me,
                    ["leaderboardId"] = board,
                    ["score"] = report.Score,
                    ["name"] = report.Name,
                }).ConfigureAwait(false);
                scoreRows[board] = ParseJson.Text(made, "objectId");
                return;
            }
            catch (ParseException e) when (e.Code == ParseException.DUPLICATE_VALUE)
            {
                // Another device of the player (or an answer that got lost) made the row first.
                var found = await OwnRowAsync(board).ConfigureAwait(false);
                if (found == null) throw;
                id = scoreRows[board] = ParseJson.Text(found, "objectId");
            }
        }
        try
        {
            // The server keeps the higher of this and the best it has.
            await AsPlayerAsync(HttpMethod.Put, Scores + "/" + id, new JsonObject { ["score"] = report.Score, ["name"] = report.Name }).ConfigureAwait(false);
        }
        catch (ParseException e) when (e.Code == ParseException.OBJECT_NOT_FOUND)
        {
            // The row is gone (removed by the administrator); the next attempt makes it again.
            scoreRows.Remove(board);
            throw new ParseException(e.Code, e.Message, true);
        }
    }

    private async Task<JsonObject?> OwnRowAsync(string board)
    {
        var where = new JsonObject { ["player"] = ParseJson.UserPointer(account!.UserId!), ["leaderboardId"] = board };
        var answer = await AsPlayerAsync(HttpMethod.Get, Scores, query: Query(where, ("limit", "1"), ("keys", "score,name"))).ConfigureAwait(false);
        return ParseJson.Results(answer).FirstOrDefault();
    }

    private static JsonObject BoardWhere(string board, DateTimeOffset? since)
    {
        var where = new JsonObject { ["leaderboardId"] = board };
        if (since is { } from) where["reachedAt"] = ParseJson.Op("$gte", ParseJson.Date(from));
        return where;
    }

    /// <summary>Ranks: higher score first; of equal scores the one reached first.</summary>
    private async Task<List<LeaderboardScore>> PageAsync(string board, DateTimeOffset? since, int offset, int count)
    {
        var answer = await AsPlayerAsync(HttpMethod.Get, Scores, query: Query(BoardWhere(board, since),
            ("order", "-score,reachedAt,objectId"), ("limit", count.ToString(CultureInfo.InvariantCulture)),
            ("skip", offset.ToString(CultureInfo.InvariantCulture)), ("keys", "player,score"))).ConfigureAwait(false);
        var rank = offset;
        return [.. ParseJson.Results(answer).Select(row => new LeaderboardScore(ParseJson.PointerId(row, "player"), ParseJson.Whole(row, "score"), ++rank))];
    }

    private async Task<LeaderboardScore?> OwnEntryAsync(string board, DateTimeOffset? since)
    {
        var where = BoardWhere(board, since);
        where["player"] = ParseJson.UserPointer(account!.UserId!);
        var mine = ParseJson.Results(await AsPlayerAsync(HttpMethod.Get, Scores,
            query: Query(where, ("limit", "1"), ("keys", "score,reachedAt"))).ConfigureAwait(false)).FirstOrDefault();
        if (mine == null) return null;
        var score = ParseJson.Whole(mine, "score");
        var ahead = BoardWhere(board, since);
        ahead["$or"] = new JsonArray(
            new JsonObject { ["score"] = ParseJson.Op("$gt", score) },
            new JsonObject { ["score"] = score, ["reachedAt"] = ParseJson.Op("$lt", ParseJson.Date(ParseJson.When(mine, "reachedAt"))) });
        var count = await AsPlayerAsync(HttpMethod.Get, Scores, query: Query(ahead, ("count", "1"), ("limit", "0"))).ConfigureAwait(false);
        return new LeaderboardScore(account.UserId!, score, ParseJson.Count(count) + 1);
    }

    private async Task<IReadOnlyList<UserProfile>> ProfilesAsync(IReadOnlyList<string> ids)
    {
        var found = new Dictionary<string, UserProfile>();
        foreach (var chunk in ids.Distinct().Chunk(50))
        {
            var pointers = new JsonArray([.. chunk.Select(id => (JsonNode)ParseJson.UserPointer(id))]);
            var answer = await AsPlayerAsync(HttpMethod.Get, Scores, query: Query(new JsonObject { ["player"] = ParseJson.Op("$in", pointers) },
                ("order", "-updatedAt"), ("limit", "1000"), ("keys", "player,name"))).ConfigureAwait(false);
            foreach (var row in ParseJson.Results(answer))
            {
                var id = ParseJson.PointerId(row, "player");
                found.TryAdd(id, new UserProfile(id, ParseJson.OptionalText(row, "name")));
            }
        }
        return [.. found.Values];
    }

    private DateTimeOffset? Since(IGameServices.LeaderboardTimeSpan span) => LeaderboardPage.Since(span, clock.GetUtcNow());

    private static string NewSecret(int bytes) => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(bytes));
}
