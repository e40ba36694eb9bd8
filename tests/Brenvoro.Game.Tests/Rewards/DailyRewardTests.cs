/*
 * Tests the seven-day reward calendar through its popup: claims, the countdown, the saved index
 * and the reminder notification. The saved state is the index of the next reward and the date of
 * the last one; the statuses on screen follow from these and the clock. Tests move the clock,
 * reopen the popup to refresh it, click a day and compare all seven statuses with Expected. The
 * calendar is due at once in a new world, so day one can be claimed without waiting.
 */
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.UiKit;
using Status = Brenvoro.Game.Rewards.DailyRewardElement.DailyRewardStatus;

namespace Brenvoro.Game.Tests.Rewards;

public sealed class DailyRewardTests : IDisposable
{
    private readonly RewardsWorld world = new();

    public void Dispose() => world.Dispose();

    private Status[] Statuses => world.Daily.rewardElements.Select(e => e.Status).ToArray();

    /// <summary>
    /// Days before next are taken, next has the given status and later days are blocked.
    /// Expected(3, ReadyToTake) gives three taken, the fourth ready and three blocked.
    /// </summary>
    private static Status[] Expected(int next, Status atNext) =>
        Enumerable.Range(0, 7).Select(i => i < next ? Status.Taken : i == next ? atNext : Status.Blocked).ToArray();

    /// <summary>
    /// The extra second carries the clock clearly past the 24-hour limit.
    /// </summary>
    private void NextDay() => world.Clock.Advance(TimeSpan.FromDays(1) + TimeSpan.FromSeconds(1));

    [Fact]
    public void A_week_of_claims_walks_the_calendar_and_wraps_to_the_first_day()
    {
        // The reminder is already scheduled before the popup is first opened.
        var pending = Assert.Single(world.Notifications.Pending);
        Assert.Equal((43, "daily_reward"), (pending.Id, pending.ChannelId));
        Assert.Equal(RewardsWorld.Monday.AddHours(24), pending.Notification.FireTime, TimeSpan.FromSeconds(1));
        Assert.Contains("daily_reward_notification_send", world.Events);

        world.Open(world.Daily);
        Assert.Equal(Expected(0, Status.ReadyToTake), Statuses);
        Assert.Contains("open_daily_rewards", world.Events);

        for (var day = 0; day < 7; day++)
        {
            if (day > 0)
            {
                NextDay();
                // Reopening redraws the calendar at the advanced clock, so that the next day shows
                // as ready.
                world.Reopen(world.Daily);
                Assert.Equal(Expected(day, Status.ReadyToTake), Statuses);
            }
            var stars = world.Data.Resources.Stars;
            world.Ui.Click("Day" + (day + 1));

            Assert.Equal(stars + Popup_DailyRewardBuilder.DailyAmounts[day], world.Data.Resources.Stars);
            Assert.Contains($"daily_reward_take_day_{day + 1}", world.Events);
            // Reads the saved text as well as the data in memory. The index wraps: (6 + 1) % 7 is
            // 0 after the seventh claim.
            Assert.Contains($"\"nextRewardIndex\":{(day + 1) % 7}", world.Prefs.GetString(PlayerDataController.DATA_PREFS_NAME));
            if (day < 6) Assert.Equal(Expected(day + 1, Status.NextToTake), Statuses);
        }

        // After the seventh day the calendar starts over: nothing shows as taken.
        Assert.Equal(0, world.Data.DailyReward.NextRewardIndex);
        Assert.Equal(Expected(0, Status.NextToTake), Statuses);
        NextDay();
        world.Reopen(world.Daily);
        Assert.Equal(Expected(0, Status.ReadyToTake), Statuses);
    }

    [Fact]
    public void A_player_back_after_a_week_away_finds_the_next_day_in_order()
    {
        world.Open(world.Daily);
        for (var day = 1; day <= 3; day++)
        {
            world.Ui.Click("Day" + day);
            NextDay();
            world.Reopen(world.Daily);
        }
        // A week away neither resets the calendar nor skips days: after three claims the index is
        // still 3.
        world.Clock.Advance(TimeSpan.FromDays(7));
        world.Reopen(world.Daily);
        Assert.Equal(Expected(3, Status.ReadyToTake), Statuses);
    }

    [Fact]
    public void Claims_that_are_not_due_change_nothing()
    {
        world.Open(world.Daily);
        world.Ui.Click("Day1");
        var stars = world.Data.Resources.Stars;
        // Refused claims must not report an event either, so the count is compared as well as the
        // stars.
        var events = world.Events.Count();

        world.Ui.Click("Day2");   // the next day, still counting down
        world.Ui.Click("Day5");   // blocked
        world.Ui.Click("Day1");   // taken
        // A stale screen that still offers a claim: the calendar is only refreshed.
        world.Daily.OnDailyRewardElementClick(world.Daily.rewardElements[1]);

        Assert.Equal(stars, world.Data.Resources.Stars);
        Assert.Equal(1, world.Data.DailyReward.NextRewardIndex);
        Assert.Equal(events, world.Events.Count());
        Assert.Equal(Expected(1, Status.NextToTake), Statuses);
    }

    [Fact]
    public void The_countdown_reads_hours_minutes_seconds_and_the_day_turns_due_while_open()
    {
        var daily = world.Data.DailyReward;
        // A reward is due one day after the last one. Now less a day plus 5:03:09 leaves exactly
        // that time to run.
        daily.LastRewardDate = world.Clock.GetUtcNow().AddDays(-1).Add(new TimeSpan(5, 3, 9));
        world.Open(world.Daily);
        Assert.Equal(Status.NextToTake, world.Daily.rewardElements[0].Status);
        Assert.Equal("Next reward in 05:03:09", world.Ui.Text("Day1/NextToTake/Timer"));

        // Leaves 30 seconds: after 28 the day still counts down, and after 31 it is ready without
        // reopening the popup.
        daily.LastRewardDate = world.Clock.GetUtcNow().AddDays(-1).AddSeconds(30);
        world.Reopen(world.Daily);
        world.Host.Advance(28);
        Assert.Equal(Status.NextToTake, world.Daily.rewardElements[0].Status);
        world.Host.Advance(3);
        Assert.Equal(Status.ReadyToTake, world.Daily.rewardElements[0].Status);
        Assert.True(world.Ui.IsVisible("Day1/ReadyToTake"));
        Assert.False(world.Ui.TryFind("Day1/NextToTake")!.ActiveSelf);
    }
}
