using System.Globalization;
using System.Text;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The board's top entries as one log line ("Leaderboard id: 1. Ana 40; 2. …"): what a desktop
/// backend shows in place of the phone's own leaderboard window.
/// </summary>
public static class LeaderboardLine
{
    public static string Of(string leaderboardId, IEnumerable<LeaderboardScore> top, IReadOnlyList<UserProfile> names)
    {
        var text = new StringBuilder($"Leaderboard {leaderboardId}:");
        foreach (var s in top)
        {
            var name = names.FirstOrDefault(p => p.Id == s.UserId)?.UserName ?? s.UserId;
            text.Append(CultureInfo.InvariantCulture, $" {s.Rank}. {name} {s.Value};");
        }
        return text.ToString();
    }
}
