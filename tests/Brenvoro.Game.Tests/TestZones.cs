namespace Brenvoro.Game.Tests;

internal static class TestZones
{
    /// <summary>A fixed-offset zone that needs no time-zone database.</summary>
    public static TimeZoneInfo Fixed(double hours) =>
        TimeZoneInfo.CreateCustomTimeZone($"Test{hours:+0.#;-0.#}", TimeSpan.FromHours(hours), $"Test {hours}", $"Test {hours}");
}
