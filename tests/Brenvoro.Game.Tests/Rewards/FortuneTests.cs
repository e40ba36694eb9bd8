/*
 * Checks the fortune wheel popup from outside, through a headless RewardsWorld: how the winning
 * sector is picked, how a spin runs and pays, how the star bank is settled, and how spins run out
 * and return. The test runner builds a new instance for each test case, so each one has its own
 * world and player state, disposed at the end. Tests usually open the popup, click by object name,
 * then advance the host clock until the wheel or a timer has done its work. Several tests first
 * replace the popup's sector list, which fixes the winner whatever angle the spin ends on.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Rewards;

namespace Brenvoro.Game.Tests.Rewards;

public sealed class FortuneTests : IDisposable
{
    private readonly RewardsWorld world = new();

    public void Dispose() => world.Dispose();

    private Popup_Fortune Wheel => world.Fortune;

    /// <summary>
    /// Matches on the runtime type name of the reward and searches the popup's current list, so it
    /// must run before a test narrows that list to other sectors. It throws when no sector holds
    /// such a reward.
    /// </summary>
    private FortuneContainer Sector(string reward) =>
        Wheel.containers.First(c => c.containedReward!.GetType().Name == reward);

    /// <summary>
    /// Wheel and sector angles add up, and the distance to the top is taken around the circle. With
    /// the wheel at 100, the sectors 0, 260 and 120 stand at 100, 360 and 220, so their distances
    /// are 100, 0 and 140 and index 1 wins. In the first two cases 10 and 350 are equally near, and
    /// the earlier one in the list wins.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 10f, 350f }, 0)]
    [InlineData(0f, new[] { 350f, 10f }, 0)]
    [InlineData(0f, new[] { 200f, 170f, 90f }, 2)]
    [InlineData(100f, new[] { 0f, 260f, 120f }, 1)]
    [InlineData(-30f, new[] { 0f, 45f, 90f }, 1)]
    public void The_winner_is_the_sector_nearest_the_top(float wheelAngle, float[] sectorAngles, int expected)
    {
        var wheel = new SceneObject("TestWheel", Wheel.wheelObj);
        // The test wheel is a child of the real one, so the parent's rotation is subtracted to
        // make the combined angle equal wheelAngle.
        wheel.Rect.Rotation = wheelAngle - Wheel.wheelObj!.Rect.Rotation;
        Wheel.containers = sectorAngles.Select((a, i) =>
        {
            var o = new SceneObject("S" + i, wheel);
            o.Rect.Rotation = a;
            return o.AddComponent<FortuneContainer>();
        }).ToList();
        Assert.Same(Wheel.containers[expected], Wheel.FindWinner());
    }

    /// <summary>
    /// The maximum itself is left out: 10 to 50 by 5 ends at 45. Equal bounds give that single
    /// value. A step of zero also gives a single value, the one in the range nearest to zero: 10
    /// for 10 to 50, and 0 for -10 to 10.
    /// </summary>
    [Theory]
    [InlineData(10, 50, 5, new[] { 10, 15, 20, 25, 30, 35, 40, 45 })]
    [InlineData(-30, -10, 5, new[] { -30, -25, -20, -15 })]
    [InlineData(20, 20, 5, new[] { 20 })]
    [InlineData(10, 50, 0, new[] { 10 })]
    [InlineData(-10, 10, 0, new[] { 0 })]
    public void Stars_amounts_are_whole_steps_up_to_the_maximum_never_including_it(int min, int max, int step, int[] expected)
    {
        // A second reward component is added to the sector's object, so the ranges set here leave
        // the sector's own reward as it was built.
        var reward = Sector("FortuneReward_Stars").SceneObject.AddComponent<FortuneReward_Stars>();
        reward.minAmount = min;
        reward.maxAmount = max;
        reward.step = step;
        // The amount is random, so 400 draws are reduced to their sorted distinct values. With at
        // most eight possible amounts, a reachable one is practically certain to turn up.
        var seen = Enumerable.Range(0, 400).Select(_ => reward.GetAmount()).Distinct().Order();
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_spin_turns_the_wheel_for_five_and_a_half_seconds_then_pays_the_sector_at_the_top()
    {
        world.Open(Wheel);
        Assert.Equal("Spin 3", world.Ui.Text("SpinButton"));
        var before = Wheel.wheelObj!.Rect.Rotation;

        world.Ui.Click("SpinButton");
        // The spin is charged at the tap, not when the wheel stops, so the count and the button
        // text change at once.
        Assert.Equal(2, world.Data.Fortune.SpinsLeft);
        Assert.Equal("Spin 2", world.Ui.Text("SpinButton"));
        Assert.Contains("Fortuna_spin", world.Events);
        Assert.True(Wheel.isSpinning);

        // A second tap while the wheel turns is ignored.
        world.Ui.Click("SpinButton");
        Assert.Equal(2, world.Data.Fortune.SpinsLeft);

        // Still turning after 5 seconds and stopped within 1 more puts the end of the spin between
        // 5 and 6 seconds.
        world.Host.Advance(5.0);
        Assert.True(Wheel.isSpinning);
        world.Host.RunUntil(() => !Wheel.isSpinning, 1.0, "the wheel to stop");
        Assert.Equal(0f, Wheel.wheelSpeed);
        Assert.NotEqual(before, Wheel.wheelObj.Rect.Rotation);
        // The sector that was paid must be the one FindWinner reports for the resting angle, so
        // what the player sees at the top is what was won.
        Assert.Same(Wheel.FindWinner(), Wheel.lastWinContainer);

        // Ten further frames must leave the angle alone, which shows that nothing goes on turning
        // the wheel after the stop.
        var resting = Wheel.wheelObj.Rect.Rotation;
        world.Host.Step(10);
        Assert.Equal(resting, Wheel.wheelObj.Rect.Rotation);
        Assert.Equal(1, world.Events.Count(e => e == "Fortuna_spin"));
    }

    [Fact]
    public void A_negative_bank_is_multiplied_and_charged_when_the_window_closes()
    {
        world.Open(Wheel);
        var stars = world.Data.Resources.Stars;
        // No spin has run, so the last winner is set by hand before stars are added.
        Wheel.lastWinContainer = Sector("FortuneReward_Stars");
        Wheel.AddStars(-20);
        Assert.Equal("-20", Wheel.starAmountText!.Text);
        Assert.Equal(Wheel.starAmountNegativeColor, Wheel.starAmountText.Color);
        // The bank label is read only after a little over a second, when it has reached the new
        // amount.
        world.Host.Advance(1.1);
        Assert.Equal("-20", world.Ui.Text("Bank/Amount"));

        Sector("FortuneReward_StarsMultiplier").OnWin();
        Assert.Equal(-20 * ((FortuneReward_StarsMultiplier)Sector("FortuneReward_StarsMultiplier").containedReward!).multiplierValue,
            Wheel.containedStars);
        // Hiding the popup sets the bank to zero, so the multiplied amount is kept here for the
        // balance check below.
        var bank = Wheel.containedStars;
        // A negative bank can't be taken by hand: the enabled form of the take button is off and
        // the disabled form is on.
        Assert.False(Wheel.takeStarsEnabled!.ActiveSelf);
        Assert.True(Wheel.takeStarsDisabled!.ActiveSelf);

        Wheel.Hide();
        // The bank is negative here, so adding it lowers the balance.
        Assert.Equal(stars + bank, world.Data.Resources.Stars);
        Assert.Equal(0, Wheel.containedStars);
        Assert.Equal("0", world.Ui.Text("Bank/Amount"));
    }

    [Fact]
    public void A_positive_bank_waits_for_the_next_opening_and_taking_it_pays_and_closes()
    {
        world.Open(Wheel);
        var stars = world.Data.Resources.Stars;
        Wheel.lastWinContainer = Sector("FortuneReward_Stars");
        Wheel.AddStars(35);
        Assert.Equal("+35", Wheel.starAmountText!.Text);
        Assert.Equal(Wheel.starAmountPositiveColor, Wheel.starAmountText.Color);
        Assert.True(Wheel.takeStarsEnabled!.ActiveSelf);

        // Unlike a negative bank, a positive one is neither paid nor lost on closing: the balance
        // stays the same and the 35 stars are there at the next opening.
        Wheel.Hide();
        Assert.Equal(stars, world.Data.Resources.Stars);
        world.Open(Wheel);
        Assert.Equal(35, Wheel.containedStars);

        world.Ui.Click("TakeButton");
        Assert.Equal(stars + 35, world.Data.Resources.Stars);
        Assert.False(Wheel.IsShowed);
        Assert.Equal(0, Wheel.containedStars);
        Assert.Contains("Fortuna_game_completed", world.Events);
    }

    [Theory]
    [InlineData("FortuneReward_StarsMultiplier")]
    [InlineData("FortuneReward_Spins")]
    [InlineData("FortuneReward_Interstitial")]
    [InlineData("FortuneReward_Stars")]
    public void Every_win_is_announced_over_the_wheel_for_a_moment(string reward)
    {
        world.Open(Wheel);
        var winner = Sector(reward);
        // With a single sector left, that one is nearest to the top at any angle, so the winner is
        // known in advance.
        Wheel.containers = [winner];
        world.Ui.Click("SpinButton");
        world.Host.RunUntil(() => !Wheel.isSpinning, 6.0, "the wheel to stop");

        Assert.True(world.Ui.IsVisible("WinCallout"));
        var said = world.Ui.Text("WinCallout");
        // The star amount is drawn at random, so only its form is checked, a sign followed by
        // digits. The other rewards repeat the text of their sector.
        if (reward == "FortuneReward_Stars") Assert.Matches(@"^[+-]\d+$", said);
        else Assert.Equal(winner.rewardText!.Text, said);
        // The extra tenth of a second takes the clock past the moment when the callout disappears.
        world.Host.Advance(Popup_Fortune.CALLOUT_SECONDS + 0.1);
        Assert.False(world.Ui.IsVisible("WinCallout"));
    }

    [Fact]
    public void The_pointer_stands_straight_above_the_wheels_centre()
    {
        world.Open(Wheel);
        // One frame passes after opening, before the world rectangles are read.
        world.Host.Step();
        var pointer = world.Ui.Find("Pointer").Rect.WorldRect;
        var wheel = Wheel.wheelObj!.Rect.WorldRect;
        Assert.Equal(wheel.Center.X, pointer.Center.X, 0.5f);
        Assert.Equal(0, world.Ui.Find("Pointer").Rect.Rotation);
        // The pointer's lower edge may stop up to 4 units short of the wheel's top edge or reach
        // up to 16 units into it.
        Assert.InRange(pointer.Bottom, wheel.Y - 4, wheel.Y + 16);
    }

    [Fact]
    public void The_last_spin_starts_the_refill_timer_and_spins_return_three_hours_later()
    {
        var badge = world.Ui.Find("FortuneButton/SpinsBadge");
        Assert.True(badge.ActiveSelf);
        world.Data.Fortune.SpinsLeft = 1;
        world.Open(Wheel);
        // The interstitial is the only sector left, so the win gives no spins back and the count
        // stays at zero.
        Wheel.containers = [Sector("FortuneReward_Interstitial")];

        world.Ui.Click("SpinButton");
        world.Host.RunUntil(() => !Wheel.isSpinning, 6.0, "the wheel to stop");
        var spunAt = world.Data.Fortune.LastSpinTime;
        Assert.Equal(0, world.Data.Fortune.SpinsLeft);
        Assert.False(badge.ActiveSelf);
        Assert.True(world.Ui.IsVisible("RefillTimer"));
        Assert.StartsWith("02:59:", world.Ui.Text("RefillTimer"));

        // No spin while none is left: the button is greyed out and takes no tap.
        Assert.False(world.Ui.Get<Brenvoro.Engine.UI.Button>("SpinButton").IsInteractable());
        Assert.Throws<InvalidOperationException>(() => world.Ui.Click("SpinButton"));
        // The call goes past the greyed-out button, which shows that StartSpin itself refuses to
        // run without spins.
        Wheel.StartSpin();
        Assert.False(Wheel.isSpinning);

        // Moves the clock to two seconds before the refill, which is due 10800 seconds, or three
        // hours, after the last spin. The 1.1 seconds that follow still fall short of it, and the
        // next 2.1 pass it.
        world.Clock.Advance(spunAt.AddSeconds(10800) - world.Clock.GetUtcNow() - TimeSpan.FromSeconds(2));
        world.Host.Advance(1.1);
        Assert.Equal(0, world.Data.Fortune.SpinsLeft);
        world.Host.Advance(2.1);
        Assert.Equal(3, world.Data.Fortune.SpinsLeft);
        Assert.Equal("Spin 3", world.Ui.Text("SpinButton"));
        Assert.True(world.Ui.Get<Brenvoro.Engine.UI.Button>("SpinButton").IsInteractable());
        Assert.False(world.Ui.TryFind("RefillTimer")!.ActiveSelf);
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void A_video_watched_to_the_end_adds_five_spins_and_hides_the_refill_timer_within_a_second()
    {
        world.Data.Fortune.SpinsLeft = 0;
        world.Open(Wheel);
        Assert.True(world.Ui.IsVisible("RefillTimer"));

        // A video that is not watched to the end gives no spins and logs no event.
        world.Provider.WatchToEnd = false;
        world.Ui.Click("AdSpinsButton");
        Assert.Equal(0, world.Data.Fortune.SpinsLeft);
        Assert.DoesNotContain("Fortuna_get5spin", world.Events);

        world.Provider.WatchToEnd = true;
        world.Ui.Click("AdSpinsButton");
        Assert.Contains("Fortuna_get5spin", world.Events);
        Assert.Equal("Spin 5", world.Ui.Text("SpinButton"));
        // The spins arrive at once, but the timer object may take up to a second to hide, so it is
        // checked only after 1.1 seconds.
        world.Host.Advance(1.1);
        Assert.False(world.Ui.TryFind("RefillTimer")!.ActiveSelf);
        // The count is still five, so the refill of three has not been added on top.
        Assert.Equal(5, world.Data.Fortune.SpinsLeft);
    }
}
