namespace Brenvoro.Game.Platform;

/// <summary>
/// The game-services platform: sign-in, leaderboards, user profiles and saved games. Requests
/// return at once and are carried out in the order they were made; every answer is queued and
/// handed over on the frame loop by <see cref="DeliverAnswers"/>, never from inside the request.
/// </summary>
public interface IGameServices
{
    /// <summary>Where a top-scores request starts.</summary>
    enum LeaderboardStart
    {
        TopScores = 1,
        PlayerCentered = 2,
    }

    enum LeaderboardCollection
    {
        Public = 1,
        Social = 2,
    }

    enum LeaderboardTimeSpan
    {
        Daily = 1,
        Weekly = 2,
        AllTime = 3,
    }

    /// <summary>Writes a log line for every request and answer while on.</summary>
    bool DebugLogEnabled { get; set; }

    /// <summary>Readies the platform; requests made before it answer with a failure.</summary>
    void Activate();

    bool IsAuthenticated { get; }

    /// <summary>The signed-in player's id; empty while signed out.</summary>
    string LocalUserId { get; }

    /// <summary>The saved-games client; null while signed out.</summary>
    ISavedGameClient? SavedGame { get; }

    void Authenticate(Action<SignInStatus> callback);

    /// <summary>Reports <paramref name="score"/>; the board keeps each player's best.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? callback);

    /// <summary>Opens the platform's own leaderboard window.</summary>
    void ShowLeaderboardUI(string leaderboardId);

    void LoadScores(string leaderboardId, LeaderboardStart start, int rowCount, LeaderboardCollection collection,
        LeaderboardTimeSpan timeSpan, Action<LeaderboardScoreData> callback);

    void LoadMoreScores(ScorePageToken token, int rowCount, Action<LeaderboardScoreData> callback);

    /// <summary>The profiles of the known ids among <paramref name="userIds"/>; unknown ids are left out.</summary>
    void LoadUsers(IReadOnlyList<string> userIds, Action<IReadOnlyList<UserProfile>> callback);

    /// <summary>Hands the answers that are ready to their callbacks; the frame loop calls it once per frame.</summary>
    void DeliverAnswers();

    /// <summary>
    /// For the end of the run, when no later frame will come: waits, at most <paramref name="limit"/>,
    /// until every request made so far (and any request their answers make) has been carried out,
    /// handing the answers over on the calling thread. False when the time ran out first.
    /// </summary>
    bool Flush(TimeSpan limit);
}
