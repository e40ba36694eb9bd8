namespace Brenvoro.Game.Platform;

/// <summary>The answer to a leaderboard request: the entries, the player's own entry and the next page's token.</summary>
public sealed record LeaderboardScoreData(bool Valid, IReadOnlyList<LeaderboardScore> Scores, LeaderboardScore? PlayerScore,
    ScorePageToken? NextPageToken)
{
    public static readonly LeaderboardScoreData Invalid = new(false, [], null, null);
}
