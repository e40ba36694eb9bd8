namespace Brenvoro.Game.Platform;

/// <summary>Where the next page of a leaderboard starts; handed back to <see cref="IGameServices.LoadMoreScores"/>.</summary>
public sealed record ScorePageToken(string LeaderboardId, IGameServices.LeaderboardCollection Collection,
    IGameServices.LeaderboardTimeSpan TimeSpan, int NextOffset);
