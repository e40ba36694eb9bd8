using System.Globalization;

namespace Brenvoro.Game.Rewards;

/// <summary>How the reward countdowns read: hours, minutes and seconds, no day part and no sign.</summary>
internal static class RewardTimeFormat
{
    public static string Clock(TimeSpan left) => left.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
}
