/*
 * Checks the star counter, its gain and loss effects, and the shop's reward for a watched video.
 * Each test builds a MenuWorld with a known balance, changes the stars through the player data or
 * a click, and reads what the counter shows or which effect is running.
 */
using Brenvoro.Game.Ads;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Tests.Menus;

namespace Brenvoro.Game.Tests.Rewards;

public sealed class StarCounterTests
{
    /// <summary>
    /// Reads the number as displayed, which may lag behind the balance during a roll. It throws if
    /// the label holds anything but a whole number.
    /// </summary>
    private static int Shown(MenuWorld menu) => int.Parse(menu.Stars.Text.Text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_counter_rolls_to_the_balance_in_one_second_and_restarts_from_the_number_shown()
    {
        using var menu = new MenuWorld(stars: 120);
        menu.Host.Advance(0.5);
        var halfway = Shown(menu);
        Assert.InRange(halfway, 1, 119);
        menu.Host.Advance(0.55);
        Assert.Equal(120, Shown(menu));

        menu.Data.Resources.Stars = 400;
        menu.Host.Advance(0.7);
        // The roll from 120 to 400 is cut off after 0.7 seconds, at a value strictly between the
        // two.
        var rolling = Shown(menu);
        Assert.InRange(rolling, 121, 399);
        menu.Data.Resources.Stars = 90;
        menu.Host.Step();
        // The new roll starts where the number stood, not from the old balance of 400 or 120.
        Assert.InRange(Shown(menu), 90, rolling);
        // The new roll gets a full second of its own: it is still running after 0.8 seconds and a
        // frame, and done 0.3 seconds later.
        menu.Host.Advance(0.8);
        Assert.NotEqual(90, Shown(menu));
        menu.Host.Advance(0.3);
        Assert.Equal(90, Shown(menu));
    }

    [Fact]
    public void A_counter_of_no_type_never_changes_its_text()
    {
        using var menu = new MenuWorld(stars: 120);
        var o = new Engine.Core.SceneObject("Plain");
        var label = o.AddComponent<Engine.UI.Label>();
        label.Text = "x";
        // Only the target label is assigned and the counter's type is left as it is, so the change
        // in stars below must not reach the text.
        o.AddComponent<UIStat>().targetText = label;
        menu.Data.Resources.Stars = 10;
        menu.Host.Advance(1.2);
        Assert.Equal("x", label.Text);
    }

    [Fact]
    public void The_effects_play_loss_when_stars_drop_and_gain_when_they_rise()
    {
        using var menu = new MenuWorld(stars: 120);
        var effects = menu.Stars.Effects;
        // Takes the current balance as the starting value, against which later changes count as a
        // gain or a loss.
        effects.StartProcess();
        Assert.Equal(120, effects.lastValue);
        menu.Data.Resources.Stars = 90;
        Assert.NotNull(effects.lostEffect!.EffectCoroutine);
        menu.Data.Resources.Stars = 150;
        // A gain stops a loss effect that is still running, so the two never play together here.
        Assert.Null(effects.lostEffect.EffectCoroutine);
        Assert.NotNull(effects.gainEffect!.EffectCoroutine);
        // A change to other player data must leave the last star value alone.
        menu.Data.Levels.LastLevelIndex = 1;
        Assert.Equal(150, effects.lastValue);
    }

    /// <summary>
    /// A full video raises 100 stars to 150 and logs one event. An abandoned one changes neither,
    /// though the provider still records that the ad was shown.
    /// </summary>
    [Theory]
    [InlineData(true, 150)]
    [InlineData(false, 100)]
    public void The_shop_pays_once_per_video_watched_to_the_end(bool watched, int stars)
    {
        using var menu = new MenuWorld(stars: 100);
        menu.Provider.WatchToEnd = watched;
        menu.Popups.ShowPopup(Brenvoro.Game.Popups.PopupType.Shop);
        menu.UI.Click(menu.Shop.SceneObject.Find("Card/Watch")!);
        Assert.Equal(stars, menu.Data.Resources.Stars);
        Assert.Equal(watched ? 1 : 0, menu.Analytics.AnalyticsNames.Count(n => n == "earn_video_stars_shop"));
        Assert.True(menu.Shop.IsShowed);
        Assert.Equal(new[] { AdsController.AdType.Rewarded }, menu.Provider.Shown);
    }
}
