namespace Brenvoro.Game.Platform;

/// <summary>One entry of a leaderboard: whose it is, its value and its 1-based rank.</summary>
public sealed record LeaderboardScore(string UserId, long Value, int Rank);
