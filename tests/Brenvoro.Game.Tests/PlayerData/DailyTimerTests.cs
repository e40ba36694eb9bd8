/*
 * Checks the parts of the player data that depend on time: the daily reward, the fortune spins
 * with their reminder, and the daily mission. Each test starts at 10:00 on 10 March in a fixed
 * UTC+3 zone with a started default state, then sets the clock or the stored dates by hand. Limits
 * are probed one tick to either side, so a change from strict to inclusive comparison shows up.
 */
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Playerdata;

public sealed class DailyTimerTests : IDisposable
{
    private static readonly TimeZoneInfo Plus3 = TestZones.Fixed(3);
    private static readonly DateTimeOffset TenAm = new(2025, 3, 10, 10, 0, 0, TimeSpan.FromHours(3));
    private readonly PlayerDataWorld fixture = new(now: TenAm, zone: Plus3);
    private readonly PlayerData data;

    public DailyTimerTests()
    {
        data = fixture.Started().Data;
        // Clearing comes after start-up, so the event lists below hold only what a test itself
        // caused.
        fixture.Analytics.Clear();
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// A moment in the same month, year and offset as TenAm.
    /// </summary>
    private static DateTimeOffset At(int day, int hour, int minute, int second = 0) => new(2025, 3, day, hour, minute, second, TimeSpan.FromHours(3));

    [Theory]
    [InlineData(-1, true)]  // taken one day and one tick ago
    [InlineData(0, false)]  // exactly one day ago: not strictly earlier
    [InlineData(1, false)]
    public void A_daily_reward_is_due_strictly_after_one_day(long ticksAfterOneDayAgo, bool canTake)
    {
        data.DailyReward.LastRewardDate = TenAm.AddDays(-1).AddTicks(ticksAfterOneDayAgo);

        Assert.Equal(canTake, data.DailyReward.CanTake);
        // The remaining time is the last reward date plus one day minus now, so it turns negative
        // once the reward is due: at -1 tick it can be taken, at 0 it cannot.
        Assert.Equal(TimeSpan.FromTicks(ticksAfterOneDayAgo), data.DailyReward.TimeToReward);
    }

    [Fact]
    public void Using_a_spin_stamps_the_time_and_schedules_the_one_new_spins_reminder()
    {
        // Any other key yields a question mark, so asking for the wrong text would show in the
        // reminder.
        PlayerDataFortune.GetMessage = key => key == "#daily_fortune_notification" ? "Spins are back!" : "?";

        data.Fortune.SpinsLeft = 2;

        Assert.Equal((2, TenAm), (data.Fortune.SpinsLeft, data.Fortune.LastSpinTime));
        var reminder = Assert.Single(fixture.Notifications.Pending);
        // The reminder fires three hours after the spin: 10:00 becomes 13:00.
        Assert.Equal(new ScheduledNotification(90, "daily_fortune", new LocalNotification("Brenvoro:", "Spins are back!", At(10, 13, 0))), reminder);
        Assert.Equal(new NotificationChannel("daily_fortune", "Daily fortune", "Notifications for daily fortune", 3), Assert.Single(fixture.Notifications.Channels));
        Assert.Equal(["daily_fortune_notification_send"], fixture.Analytics.AnalyticsNames);

        fixture.Clock.UtcNow = At(10, 11, 0);
        data.Fortune.SpinsLeft = 1;
        // The second spin at 11:00 moves the reminder to 14:00; Single proves that the earlier one
        // was replaced and not joined by another.
        Assert.Equal(At(10, 14, 0), Assert.Single(fixture.Notifications.Pending).Notification.FireTime);
        Assert.Equal(At(10, 14, 0), data.Fortune.NextGenerateTime);
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 2)]   // the refill time itself is not yet past
    [InlineData(1, 3)]
    public void Spins_come_back_all_at_once_strictly_after_three_hours(long ticksAfterRefillTime, int spins)
    {
        data.Fortune.SpinsLeft = 2;

        // The spin was used at 10:00, so the refill time is 13:00 and only a later tick brings the
        // count back to 3.
        fixture.Clock.UtcNow = At(10, 13, 0).AddTicks(ticksAfterRefillTime);
        data.Fortune.CheckGenerate();

        Assert.Equal(spins, data.Fortune.SpinsLeft);
    }

    [Fact]
    public void Extra_spins_are_never_refilled_and_raising_the_count_keeps_the_spin_time()
    {
        data.Fortune.SpinsLeft = 2;
        // Raising the count is not a use, so the time of the spin at 10:00 stays.
        data.Fortune.SpinsLeft = 5;
        fixture.Clock.UtcNow = At(10, 20, 0);

        data.Fortune.CheckGenerate();
        Assert.Equal((5, TenAm), (data.Fortune.SpinsLeft, data.Fortune.LastSpinTime));
        // Going from 5 to 4 is a use even above the normal count, and stamps the current time.
        data.Fortune.SpinsLeft = 4;
        Assert.Equal(At(10, 20, 0), data.Fortune.LastSpinTime);
    }

    [Fact]
    public void Installing_a_state_refills_spent_spins_after_the_refill_time()
    {
        // Starting from 0 shows that a refill restores the full 3 and does not add one spin at a
        // time.
        data.Fortune.SpinsLeft = 0;
        fixture.Clock.UtcNow = At(10, 13, 0, 1);

        fixture.Controller.LoadData(PlayerDataWriter.Write(data));

        Assert.Equal(3, fixture.Data.Fortune.SpinsLeft);
    }

    /// <summary>
    /// The limit is 00:01 of the day after the mission date, judged in the device's current zone.
    /// 00:30 on the 11th in UTC+3 is still 21:30 on the 10th in UTC, so no new day begins there.
    /// </summary>
    public static TheoryData<string, DateTimeOffset, TimeZoneInfo, bool> MissionDays => new()
    {
        { "next day 00:00:30", At(11, 0, 0, 30), Plus3, false },
        { "one tick before 00:01", At(11, 0, 1).AddTicks(-1), Plus3, false },
        { "00:01 exactly", At(11, 0, 1), Plus3, true },
        { "one tick after 00:01", At(11, 0, 1).AddTicks(1), Plus3, true },
        { "00:30 in UTC+3, but the device is now in UTC (21:30 of the mission day)", At(11, 0, 30), TimeZoneInfo.Utc, false },
        { "00:01 of the next day in the new zone", new DateTimeOffset(2025, 3, 11, 0, 1, 0, TimeSpan.Zero), TimeZoneInfo.Utc, true },
    };

    [Theory]
    [MemberData(nameof(MissionDays))]
    public void A_new_mission_day_begins_at_the_first_installation_from_0001_of_the_next_day(string moment, DateTimeOffset now, TimeZoneInfo zone, bool newDay)
    {
        // The mission day began at 23:50 on 10 March in UTC+3 (20:50 UTC) with two steps done.
        data.mission.lastMissionDate = StoredDate.FromMoment(At(10, 23, 50));
        // Written straight to the field, because the LevelPassCount setter would pay stars and
        // raise change events.
        data.mission.levelPassCount = 2;
        fixture.Clock.UtcNow = now;
        fixture.Clock.LocalZone = zone;
        var saves = fixture.Prefs.SaveCount;

        data.Initialize();

        Assert.True(newDay == (data.Mission.LevelPassCount == 0), moment);
        // DateTimeOffset equality compares moments, so the change of zone does not disturb this
        // check.
        Assert.Equal(newDay ? now : At(10, 23, 50), data.Mission.LastMissionDate);
        // A new day causes exactly one save; an unchanged day causes none.
        Assert.Equal(newDay ? saves + 1 : saves, fixture.Prefs.SaveCount);
    }

    [Fact]
    public void Mission_steps_pay_rising_rewards_and_the_fourth_completes_the_day()
    {
        var paid = new List<int>();
        for (var step = 1; step <= 4; step++)
        {
            // Checked before each step, so the day cannot count as complete before the fourth.
            Assert.False(data.Mission.IsLevelPass);
            var before = data.Resources.Stars;
            data.Mission.LevelPassCount = step;
            paid.Add(data.Resources.Stars - before);
        }

        // Step n pays 100 + 50 * n stars, and the payment logs its own earn_star after the quest
        // event.
        Assert.Equal([150, 200, 250, 300], paid);
        Assert.True(data.Mission.IsLevelPass);
        Assert.Equal(
            ["daily_quest_1_done", "earn_star", "daily_quest_2_done", "earn_star", "daily_quest_3_done", "earn_star", "daily_quest_4_done", "earn_star"],
            fixture.Analytics.AnalyticsNames);
    }

    [Theory]
    [InlineData(0, 40, 39)]
    [InlineData(3, 40, 36)]
    [InlineData(5, 3, 0)]
    public void Mission_steps_play_the_last_levels_of_the_pack_moving_to_the_front(int passed, int packSize, int position)
    {
        data.mission.levelPassCount = passed;
        // The position is packSize - 1 - passed, not below 0: 40 - 1 - 3 = 36, while 3 - 1 - 5 =
        // -3 becomes 0.
        Assert.Equal(position, data.Mission.GetActualLevelPosition(packSize));
    }
}
