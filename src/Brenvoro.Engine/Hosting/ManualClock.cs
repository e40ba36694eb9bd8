
namespace Brenvoro.Engine.Hosting;

/// <summary>
/// A device clock that moves only when told to (tests and the headless host): the date and time
/// of day are set or advanced by hand, in a time zone of the caller's choosing.
/// Timestamps follow the set time too, so elapsed-time measurements see the same jumps.
/// Timers made from this clock still run on real time.
/// </summary>
public sealed class ManualClock : TimeProvider
{
    private DateTimeOffset utcNow;
    private TimeZoneInfo localZone = TimeZoneInfo.Utc;

    /// <param name="utcNow">The starting instant; 2024-01-01 00:00 UTC by default, so runs repeat.</param>
    /// <param name="localZone">The device's time zone; UTC by default.</param>
    public ManualClock(DateTimeOffset? utcNow = null, TimeZoneInfo? localZone = null)
    {
        UtcNow = utcNow ?? new DateTimeOffset(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
        if (localZone != null) LocalZone = localZone;
    }

    /// <summary>The current instant; stored with a zero offset whatever offset it is given with.</summary>
    public DateTimeOffset UtcNow
    {
        get => utcNow;
        set => utcNow = value.ToUniversalTime();
    }

    public TimeZoneInfo LocalZone
    {
        get => localZone;
        set => localZone = value ?? throw new ArgumentNullException(nameof(value));
    }

    public override DateTimeOffset GetUtcNow() => utcNow;

    public override TimeZoneInfo LocalTimeZone => localZone;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => utcNow.UtcTicks;

    /// <summary>Moves the clock forward; to turn it back (a player changing the device date) set <see cref="UtcNow"/>.</summary>
    public void Advance(TimeSpan by)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(by, TimeSpan.Zero);
        utcNow += by;
    }

    /// <summary>Sets the clock so that the wall-clock time in <see cref="LocalZone"/> reads <paramref name="localDateTime"/> (its Kind is ignored).</summary>
    public void SetLocal(DateTime localDateTime)
    {
        var wall = DateTime.SpecifyKind(localDateTime, DateTimeKind.Unspecified);
        utcNow = new DateTimeOffset(TimeZoneInfo.ConvertTimeToUtc(wall, localZone), TimeSpan.Zero);
    }
}
