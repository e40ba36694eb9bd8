/*
 * Checks that ManualClock keeps one instant and derives UTC, local time and timestamps from it,
 * whether that instant is set, given as local time or advanced. The tests pass in a fixed zone, so
 * the results do not depend on the machine's own.
 */
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Engine.Tests.Hosting;

public sealed class ManualClockTests
{
    /// <summary>
    /// Made without daylight saving rules, so the offset is three hours on any date.
    /// </summary>
    private static readonly TimeZoneInfo PlusThree =
        TimeZoneInfo.CreateCustomTimeZone("Test+3", TimeSpan.FromHours(3), "Test +3", "Test +3");

    [Fact]
    public void LocalTimeFollowsTheZoneAcrossMidnight()
    {
        // 22:30 UTC plus three hours is 01:30 on the next day, so the date has to change as well.
        var clock = new ManualClock(new DateTimeOffset(2024, 1, 1, 22, 30, 0, TimeSpan.Zero), PlusThree);

        var local = clock.GetLocalNow();

        Assert.Equal(new DateTime(2024, 1, 2, 1, 30, 0), local.DateTime);
        Assert.Equal(TimeSpan.FromHours(3), local.Offset);
        Assert.Equal(TimeSpan.Zero, clock.GetUtcNow().Offset);
    }

    [Fact]
    public void AdvanceMovesUtcLocalAndTimestamps()
    {
        var clock = new ManualClock(new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero)) { LocalZone = PlusThree };
        var before = clock.GetTimestamp();

        clock.Advance(TimeSpan.FromMinutes(90));

        Assert.Equal(new DateTimeOffset(2024, 3, 1, 11, 30, 0, TimeSpan.Zero), clock.GetUtcNow());
        Assert.Equal(new DateTime(2024, 3, 1, 14, 30, 0), clock.GetLocalNow().DateTime);
        Assert.Equal(TimeSpan.FromMinutes(90), clock.GetElapsedTime(before));
        // Time does not run backwards through Advance; a negative step throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.Advance(TimeSpan.FromSeconds(-1)));
    }

    [Fact]
    public void SetLocalAndUtcNowWithAnOffsetSetTheSameInstant()
    {
        var clock = new ManualClock { LocalZone = PlusThree };

        // The Kind says Utc but is ignored: 09:00 is read in the clock's zone and gives 06:00 UTC.
        clock.SetLocal(new DateTime(2024, 6, 1, 9, 0, 0, DateTimeKind.Utc));
        Assert.Equal(new DateTimeOffset(2024, 6, 1, 6, 0, 0, TimeSpan.Zero), clock.GetUtcNow());

        // 12:00 at an offset of two hours is 10:00 UTC.
        clock.UtcNow = new DateTimeOffset(2024, 6, 1, 12, 0, 0, TimeSpan.FromHours(2));
        Assert.Equal(new DateTimeOffset(2024, 6, 1, 10, 0, 0, TimeSpan.Zero), clock.GetUtcNow());
        // DateTimeOffset equality compares instants and not offsets, so the offset needs a check
        // of its own.
        Assert.Equal(TimeSpan.Zero, clock.GetUtcNow().Offset);
        Assert.Equal(TimeZoneInfo.Utc, new ManualClock().LocalTimeZone);
    }
}
