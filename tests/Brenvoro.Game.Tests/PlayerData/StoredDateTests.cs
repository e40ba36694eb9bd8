/*
 * Checks the number form in which dates are saved: encoding, reading back in another time zone,
 * and which stored values count as usable. The two top bits tell local, UTC and unmarked dates
 * apart, and the remaining bits hold ticks. The fixture's clock runs in a fixed UTC+3 zone, which
 * the second test changes between writing and reading.
 */
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Playerdata;

public sealed class StoredDateTests : IDisposable
{
    private static readonly TimeZoneInfo Moscow = TestZones.Fixed(3);
    private static readonly TimeZoneInfo NewYork = TestZones.Fixed(-5);
    private readonly PlayerDataWorld fixture = new(zone: Moscow);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_encoding_is_the_platforms_local_date_form()
    {
        // The 7 extra ticks show that nothing below a second is lost.
        var moment = new DateTimeOffset(2025, 3, 10, 21, 30, 15, TimeSpan.FromHours(3)).AddTicks(7);

        var stored = StoredDate.FromMoment(moment);

        Assert.True(stored < 0, "bit 63 marks a local date");
        Assert.Equal(0, stored & 0x4000_0000_0000_0000);
        // ToBinary stores a local date's UTC ticks, so the expected number is the same whatever
        // zone the test machine is in.
        Assert.Equal(moment.UtcDateTime.ToLocalTime().ToBinary(), stored);
        Assert.Equal(moment.UtcDateTime, DateTime.FromBinary(stored).ToUniversalTime());
    }

    [Fact]
    public void A_date_saved_in_one_zone_reads_back_as_the_same_instant_in_another()
    {
        var data = new PlayerData();
        data.Initialize();
        // Spending a spin stamps the spin time with the clock's noon, replacing the default of a
        // day earlier.
        data.Fortune.SpinsLeft = 2;
        var text = PlayerDataWriter.Write(data);

        fixture.Clock.LocalZone = NewYork;
        var read = PlayerDataReader.Read(text).Fortune.LastSpinTime;

        Assert.Equal(PlayerDataWorld.Noon, read);
        Assert.Equal(TimeSpan.FromHours(-5), read.Offset);
        Assert.Equal(new DateTime(2025, 3, 10, 7, 0, 0), read.DateTime);
    }

    [Theory]
    [InlineData(-1L, false)]                       // a local date one tick before the calendar
    [InlineData(long.MaxValue, false)]             // UTC mark with ticks past the end of the calendar
    [InlineData(0L, false)]                        // the calendar's first day: no room for the timers' arithmetic
    [InlineData(0x4000_0000_0000_0000L | 638772048000000000L, true)]    // UTC-marked 2025-03-10 12:00
    [InlineData(638772048000000000L, true)]        // unmarked: a wall-clock time of the device
    public void Only_dates_the_rules_can_use_are_valid(long stored, bool valid)
    {
        Assert.Equal(valid, StoredDate.IsValid(stored, Moscow));
        // Below 2^62 a valid value has no mark and is read as wall-clock time in the given zone,
        // so 12:00 at UTC+3 is 09:00 UTC. With the UTC mark, the same ticks mean noon UTC.
        if (valid) Assert.Equal(stored < 0x4000_0000_0000_0000L ? PlayerDataWorld.Noon.AddHours(-3) : PlayerDataWorld.Noon, StoredDate.ToLocal(stored, Moscow));
    }
}
