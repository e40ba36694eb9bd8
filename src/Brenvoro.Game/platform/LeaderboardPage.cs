namespace Brenvoro.Game.Platform;

/// <summary>The board's paging rules, the same for every backend: which scores a time span counts, and where a page starts.</summary>
public static class LeaderboardPage
{
    /// <summary>The earliest score the span counts, or null for all time.</summary>
    public static DateTimeOffset? Since(IGameServices.LeaderboardTimeSpan span, DateTimeOffset now) => span switch
    {
        IGameServices.LeaderboardTimeSpan.Daily => now.AddDays(-1),
        IGameServices.LeaderboardTimeSpan.Weekly => now.AddDays(-7),
        _ => null,
    };

    /// <summary>The first row (0-based) of a page: the top, or the player's own entry in the middle of the page.</summary>
    public static int FirstRow(IGameServices.LeaderboardStart start, LeaderboardScore? own, int rowCount) =>
        start == IGameServices.LeaderboardStart.PlayerCentered && own != null ? Math.Max(0, own.Rank - 1 - rowCount / 2) : 0;
}
