/*
 * Opens the daily reward, fortune and settings windows together in each shipped language and
 * measures every label in them that has text. A label fails if it shows a missing translation or a
 * raw key, overflows its box, or has to shrink below size 16 to fit.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tests.Rewards;

public sealed class RewardsLayoutTests
{
    public static TheoryData<string> Languages => [.. ShippedLanguages.Codes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_the_reward_and_settings_windows_is_translated_and_fits(string language)
    {
        using var world = new RewardsWorld();
        LocalizationController.SelectLanguage(language);
        // A reward collected just now and no spins left put the windows into their waiting state,
        // so the countdown texts are measured too.
        world.Data.DailyReward.NextRewardIndex = 3;
        world.Data.DailyReward.LastRewardDate = world.Clock.GetUtcNow();
        world.Data.Fortune.SpinsLeft = 0;
        world.Open(world.Daily);
        world.Open(world.Fortune);
        world.Open(world.Settings.Popup);
        world.Host.Step(3);

        var roots = new[] { world.Daily.SceneObject, world.Fortune.SceneObject, world.Settings.Popup.SceneObject };
        var labels = roots.SelectMany(r => r.GetComponentsInChildren<Label>()).Where(l => l.Text.Length > 0).ToList();
        // Guards the checks below, which would pass without testing anything if the search found
        // no labels.
        Assert.True(labels.Count > 40);
        Assert.All(labels, label =>
        {
            Assert.DoesNotContain(LocalizationController.NOT_FOUND, label.Text);
            Assert.False(label.Text.StartsWith('#'), $"{label.SceneObject.Path} shows its key {label.Text}");
            var (_, size, fits) = label.Measure();
            Assert.True(fits, $"{label.SceneObject.Path} overflows: '{label.Text}'");
            Assert.True(size >= 16, $"{label.SceneObject.Path} shrinks to {size}: '{label.Text}'");
        });
        // Arabic is the only language here whose timer label must run right to left.
        Assert.Equal(language == "ar", labels.First(l => l.SceneObject.Name == "Timer").RightToLeft);
    }
}
