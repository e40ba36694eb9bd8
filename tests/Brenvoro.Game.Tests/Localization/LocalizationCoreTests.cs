/*
 * Runs LocalizationController on small JSON files in a ContentFolder, using a headless host and a
 * warmup scene instead of the whole game. Each test writes its files first and then calls Start,
 * because the controller loads them as the scene comes up. From there the tests work through the
 * controller's static members, which answer for the host just started. Between them they cover
 * merging and lookup, the choice of the first language, and what a change of language saves, logs
 * and raises.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Tests.Content;

namespace Brenvoro.Game.Tests.Localization;

public sealed class LocalizationCoreTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private HeadlessHost? host;

    /// <summary>
    /// The host goes first because it runs on the content in the folder.
    /// </summary>
    public void Dispose()
    {
        host?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The beforeScene action runs once the host exists but before the controller does, so it can
    /// put in place preferences that the controller reads at startup.
    /// </summary>
    private HeadlessHost Start(string device = "English", Action<HeadlessHost>? beforeScene = null)
    {
        host = folder.Host(device);
        beforeScene?.Invoke(host);
        ContentFolder.LoadWarmupScene(host, s => s.AddComponent<LocalizationController>());
        return host;
    }

    [Fact]
    public void Assets_merge_by_language_in_order_and_lookups_follow_the_first_match_and_case_rules()
    {
        // a.json is a whole asset with two packs, b.json a single pack that extends "en".
        folder.Write("localization/a.json", """
            {"Packs": [
              {"Language": "en", "Messages": [{"ID": "#language", "Localization": "English"}, {"ID": "#Shared", "Localization": "first"}]},
              {"Language": "ru", "Messages": [{"ID": "#language", "Localization": "Русский"}]}],
             "ExampleMessages": [{"ID": "x"}, {"ID": "x"}, {"ID": "y"}]}
            """)
            .Write("localization/b.json", ContentFolder.Localization("en", ("#shared", "second"), ("#Mixed_Case", "found")))
            .Write("localization/c.json", ContentFolder.Localization("es", ("#language", "Español")))
            .Write("localization/order.txt", "c.json\n\na.json\nmissing.json\n");
        // The order file puts c.json first and a.json second, with its blank line and missing.json
        // passed over; b.json is not listed and comes after them. That gives es, then en and ru.
        Start();

        Assert.Equal(["es", "en", "ru"], LocalizationController.Packs.Select(p => p.Language));
        // Two messages from a.json and two from b.json. The IDs #Shared and #shared are both kept,
        // and a lookup returns the earlier one.
        Assert.Equal(4, LocalizationController.Packs[1].Messages.Count);
        Assert.Equal(3, LocalizationController.ExampleMessages.Count);
        // Index 1 is a.json in the loading order. Its three examples have the IDs x, x and y, so
        // the count of 2 leaves out the repeated one.
        Assert.Equal(2, LocalizationData.AllObjects[1].GetCountOfExamples());
        Assert.Equal("first", LocalizationController.GetMessage("#SHARED"));
        foreach (var asked in new[] { "#mixed_case", "#MIXED_CASE", "#Mixed_case" })
            Assert.Equal("found", LocalizationController.GetMessage(asked));
        LocalizationController.SelectLanguage("en");
        Assert.Equal("English", LocalizationController.GetMessage("#LANGUAGE"));
        // A lookup that names a language is strict about case, so #LANGUAGE misses the stored
        // #language, although the lookup without a language finds it.
        Assert.Equal("Can't find", LocalizationController.GetMessage("#LANGUAGE", "en"));
        Assert.True(LocalizationController.ContainsMessage("#Language"));
        Assert.False(LocalizationController.ContainsMessage("#Language", "en"));

        LocalizationController.AddMessage("en", "#shared", "third");
        // The added message comes after the existing ones, so the first match still wins.
        Assert.Equal("first", LocalizationController.GetMessage("#shared"));
        // There is no "de" pack, so the message goes to the first one, which is "es" here.
        LocalizationController.AddMessage("de", "#only_in_first", "falls to the first pack");
        Assert.Equal("falls to the first pack", LocalizationController.GetMessage("#only_in_first", "es"));
        Assert.Equal("Can't find", LocalizationController.GetMessage("#nothing"));
    }

    [Theory]
    [InlineData("{}")]
    [InlineData("""{"ExampleMessages": [{"ID": "#sample"}, {"ID": "#other"}]}""")]
    [InlineData("""{"Packs": null, "ExampleMessages": [{"ID": "#sample"}, {"ID": "#other"}]}""")]
    public void A_file_without_a_packs_list_contributes_no_pack_and_the_other_files_still_load(string json)
    {
        folder.Write("localization/en.json", ContentFolder.Localization("en", ("#language", "English")))
            .Write("localization/examples.json", json);
        var errors = new List<string>();
        // Attached before Start so that errors raised while loading are caught too.
        Log.MessageReceived += (m, _, t) => { if (t is LogType.Error or LogType.Exception) errors.Add(m); };
        Start();

        Assert.Empty(errors);
        Assert.Equal("en", Assert.Single(LocalizationController.Packs).Language);
        Assert.Equal("English", LocalizationController.GetMessage("#language"));
        var examples = Assert.Single(LocalizationData.AllObjects, a => a.AssetPath.EndsWith("examples.json", StringComparison.Ordinal));
        // The file still counts as a loaded asset, and its packs are an empty list, not null, even
        // when the JSON says null.
        Assert.Empty(examples.Packs);
    }

    [Fact]
    public void The_index_follows_edits_of_a_packs_message_list()
    {
        folder.Write("localization/en.json", ContentFolder.Localization("en", ("#a", "one")));
        Start();
        var pack = LocalizationController.Packs[0];
        Assert.Equal("one", LocalizationController.GetMessage("#a"));
        // The list keeps its length here, so an index that compared only counts would go on
        // answering #a.
        pack.Messages[0] = new LocalizationMessage { ID = "#b", Localization = "two" };
        Assert.Equal("Can't find", LocalizationController.GetMessage("#a"));
        Assert.Equal("two", LocalizationController.GetMessage("#b"));
        // Replacing the whole list must be noticed as well as a change within it.
        pack.Messages = [new LocalizationMessage { ID = "#c", Localization = "three" }];
        Assert.Equal("three", LocalizationController.GetMessage("#c"));
        pack.Messages.Clear();
        Assert.False(LocalizationController.ContainsMessage("#c"));
    }

    [Theory]
    [InlineData("Russian", "ru")]
    [InlineData("Ukrainian", "ru")]
    [InlineData("Belarusian", "ru")]
    [InlineData("Spanish", "es")]
    [InlineData("Arabic", "en")]
    [InlineData("English", "en")]
    [InlineData("German", "en")]
    public void The_first_language_comes_from_the_device_until_the_player_chooses_one(string device, string expected)
    {
        folder.Write("localization/en.json", ContentFolder.Localization("en", ("#language", "English")));
        Start(device);
        // Only an "en" pack is loaded, yet "ru" and "es" are expected: the device's language is
        // taken whether or not it has a pack.
        Assert.Equal(expected, LocalizationController.CurrentLanguage);
        // The language taken from the device is not saved, so a stored "Lang" marks a choice by
        // the player.
        Assert.False(host!.World.Preferences.HasKey("Lang"));

        host.Dispose();
        // The second host starts with a stored language, which must win over whatever the device
        // reports.
        Start(device, h => h.World.Preferences.SetString("Lang", "ar"));
        Assert.Equal("ar", LocalizationController.CurrentLanguage);
        Assert.True(LocalizationController.IsArabic);
        Assert.Equal(0, LocalizationController.GetCurrentIndex()); // "ar" has no pack here
    }

    [Fact]
    public void Selecting_a_language_saves_it_logs_it_and_raises_the_event_and_an_unknown_one_changes_nothing()
    {
        folder.Write("localization/en.json", ContentFolder.Localization("en", ("#language", "English")))
            .Write("localization/es.json", ContentFolder.Localization("es", ("#language", "Español")));
        Start();
        var analytics = new RecordingAnalytics();
        // Installed after Start, so the recorded names cover only the selections made below.
        PlatformServices.Current.Record(analytics);
        var raised = 0;
        LocalizationController.OnLanguageChanged += () => raised++;
        // Subscribed after the counter, so the count rises before this one throws. The test goes
        // on only if SelectLanguage keeps the exception from its caller.
        LocalizationController.OnLanguageChanged += () => throw new InvalidOperationException("a broken screen");

        LocalizationController.SelectLanguage("es");
        Assert.Equal(("es", 1), (LocalizationController.CurrentLanguage, LocalizationController.GetCurrentIndex()));
        Assert.Equal("es", host!.World.Preferences.GetString("Lang"));
        Assert.Equal(["locale_select_es"], analytics.AnalyticsNames);
        Assert.Equal(1, raised);

        LocalizationController.SelectLanguage("es"); // the current language runs every step again
        Assert.Equal(2, raised);

        // With the key gone, the last assertion can show that the rejected calls wrote nothing.
        host.World.Preferences.DeleteKey("Lang");
        LocalizationController.SelectLanguage("fr");
        // Two packs give the indices 0 and 1, so 2 is just past the end and -1 just before the
        // start.
        LocalizationController.SelectLanguage(2);
        LocalizationController.SelectLanguage(-1);
        Assert.Equal("es", LocalizationController.CurrentLanguage);
        Assert.Equal(2, raised);
        // Both entries come from the two selections of "es" above.
        Assert.Equal(2, analytics.AnalyticsNames.Count());
        Assert.False(host.World.Preferences.HasKey("Lang"));
    }
}
