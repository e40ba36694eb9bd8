namespace Brenvoro.Game.Playerdata;

/// <summary>
/// The 64-bit date form of the saved state: the moment as UTC ticks in bits 0–61 and the
/// local-time mark in bit 63, so stored dates are negative. Reading gives the same moment as a
/// local time in whatever zone the device is in now, so a date written in one zone reads back
/// as the same instant in another.
/// </summary>
public static class StoredDate
{
    private const long LocalMark = unchecked((long)0x8000_0000_0000_0000);
    private const long UtcMark = 0x4000_0000_0000_0000;
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const long TicksWrap = 0x4000_0000_0000_0000;

    // Dates this close to the ends of the calendar cannot take the timers' day and hour arithmetic.
    private static readonly long MinTicks = DateTime.MinValue.Ticks + 2 * TimeSpan.TicksPerDay;
    private static readonly long MaxTicks = DateTime.MaxValue.Ticks - 2 * TimeSpan.TicksPerDay;

    /// <summary>The stored form of <paramref name="moment"/> (its instant; the offset it carries does not matter).</summary>
    public static long FromMoment(DateTimeOffset moment) => moment.UtcTicks | LocalMark;

    /// <summary>
    /// Whether <paramref name="stored"/> is a date the rules can use. Besides the local-marked form
    /// written here, the UTC-marked and unmarked forms of the platform's encoding are read too.
    /// </summary>
    public static bool IsValid(long stored, TimeZoneInfo zone) => TryGetUtcTicks(stored, zone, out _);

    /// <summary>The moment <paramref name="stored"/> holds, as a local time of <paramref name="zone"/>; unusable dates read as the nearest usable one.</summary>
    public static DateTimeOffset ToLocal(long stored, TimeZoneInfo zone)
    {
        var utcTicks = Math.Clamp(DecodeUtcTicks(stored, zone), MinTicks, MaxTicks);
        return InZone(new DateTimeOffset(utcTicks, TimeSpan.Zero), zone);
    }

    /// <summary><paramref name="stored"/> itself when it is usable, else the stored form of the nearest usable date.</summary>
    public static long Clamp(long stored, TimeZoneInfo zone) => IsValid(stored, zone) ? stored : FromMoment(ToLocal(stored, zone));

    /// <summary><paramref name="moment"/> expressed with the offset <paramref name="zone"/> has at that instant.</summary>
    public static DateTimeOffset InZone(DateTimeOffset moment, TimeZoneInfo zone) =>
        moment.ToOffset(WholeMinutes(zone.GetUtcOffset(moment.UtcDateTime)));

    /// <summary>The instant a wall-clock time of <paramref name="zone"/> names (a time skipped by a clock change uses the zone's standard offset).</summary>
    public static DateTimeOffset FromWallClock(DateTime wallClock, TimeZoneInfo zone)
    {
        var unspecified = DateTime.SpecifyKind(wallClock, DateTimeKind.Unspecified);
        return new DateTimeOffset(unspecified, WholeMinutes(zone.GetUtcOffset(unspecified)));
    }

    private static bool TryGetUtcTicks(long stored, TimeZoneInfo zone, out long utcTicks)
    {
        utcTicks = DecodeUtcTicks(stored, zone);
        return utcTicks >= MinTicks && utcTicks <= MaxTicks;
    }

    // The moment as UTC ticks, which may lie outside the calendar on either side: the side a
    // broken date is clamped to follows the moment it holds, never the sign of the stored number.
    private static long DecodeUtcTicks(long stored, TimeZoneInfo zone)
    {
        var ticks = stored & TicksMask;
        if ((stored & LocalMark) != 0)
        {
            // A local date written in a zone east of UTC close to the calendar's first day holds
            // negative UTC ticks, which the platform's encoding wraps to just below 2^62.
            return ticks > TicksWrap - TimeSpan.TicksPerDay ? ticks - TicksWrap : ticks;
        }
        if ((stored & UtcMark) != 0) return ticks;
        // No mark: a wall-clock time of the device's zone.
        if (ticks < MinTicks || ticks > MaxTicks) return ticks;
        return FromWallClock(new DateTime(ticks, DateTimeKind.Unspecified), zone).UtcTicks;
    }

    // Some historical zone offsets carry seconds, which a date with offset cannot hold.
    private static TimeSpan WholeMinutes(TimeSpan offset) => TimeSpan.FromMinutes(Math.Truncate(offset.TotalMinutes));
}
