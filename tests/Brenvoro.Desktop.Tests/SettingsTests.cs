using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Microsoft.Extensions.Configuration;

namespace Brenvoro.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Environment form of the key Probe:Url: the prefix is dropped and the double underscore
    /// stands for the colon.
    /// </summary>
    private const string ProbeVariable = "BRENVORO_Probe__Url";
    private readonly string root = Path.Combine(Path.GetTempPath(), "brenvoro-settings-" + Guid.NewGuid().ToString("N"));
    private readonly string exeFolder;
    private readonly string dataFolder;
    private readonly List<string> warnings = [];

    public SettingsTests()
    {
        exeFolder = Directory.CreateDirectory(Path.Combine(root, "exe")).FullName;
        dataFolder = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        Log.MessageReceived += Capture;
    }

    public void Dispose()
    {
        Log.MessageReceived -= Capture;
        // Setting null removes the variable; left in place, it would override the files in later
        // tests.
        Environment.SetEnvironmentVariable(ProbeVariable, null);
        Directory.Delete(root, recursive: true);
    }

    private void Capture(string message, string stack, LogType type)
    {
        // Keeps only warnings that mention this test's own root, so unrelated log messages cannot
        // upset the assertions.
        if (type == LogType.Warning && message.Contains(root, StringComparison.Ordinal)) warnings.Add(message);
    }

    private IConfigurationRoot Read(params (string Key, string Value)[] sets) =>
        DesktopSettings.Read(exeFolder, dataFolder, sets.Select(s => new KeyValuePair<string, string>(s.Key, s.Value)));

    [Theory]
    // exe file, data file, environment, --set  → the value of "Probe:Url" (null: not set)
    [InlineData(null, null, null, null, null)]
    [InlineData("exe", null, null, null, "exe")]
    [InlineData("exe", "data", null, null, "data")]
    [InlineData(null, "data", null, null, "data")]
    [InlineData("exe", "data", "env", null, "env")]
    [InlineData("exe", null, "env", null, "env")]
    [InlineData("exe", "data", "env", "cli", "cli")]
    [InlineData(null, null, null, "cli", "cli")]
    [InlineData("exe", "data", null, "cli", "cli")]
    public void Later_sources_win(string? exe, string? data, string? env, string? cli, string? expected)
    {
        if (exe != null) File.WriteAllText(Path.Combine(exeFolder, "brenvoro.json"), $$$"""{"Probe":{"Url":"{{{exe}}}"},"FromExe":"1"}""");
        // Keys are matched without regard to case.
        if (data != null) File.WriteAllText(Path.Combine(dataFolder, "brenvoro.json"), $$$"""{"probe":{"url":"{{{data}}}"}}""");
        Environment.SetEnvironmentVariable(ProbeVariable, env);

        var settings = Read(cli == null ? [] : [("Probe:Url", cli)]);

        Assert.Equal(expected, settings["PROBE:URL"]);
        Assert.Equal(exe != null, settings["fromexe"] != null);
        Assert.Empty(warnings);
    }

    [Fact]
    public void The_last_set_of_a_key_wins()
    {
        // "a" counts as the same key as "A", so the third pair replaces the first and the result
        // is "2".
        Assert.Equal("2", Read(("A", "1"), ("B", "x=y"), ("a", "2"))["A"]);
    }

    [Fact]
    public void Hand_edited_files_may_carry_a_byte_order_mark_comments_and_trailing_commas()
    {
        var text = """
            {
              // written by hand
              "Translation": { "Region": "northeurope", },
              "Ads": { "FillRate": 0.5, "FailLoads": true },
              "Langs": ["en", "ru"],
            }
            """;
        File.WriteAllBytes(Path.Combine(dataFolder, "brenvoro.json"), [.. System.Text.Encoding.UTF8.GetPreamble(), .. System.Text.Encoding.UTF8.GetBytes(text)]);

        var settings = Read();
        var bound = DesktopSettings.Bind(settings);

        Assert.Empty(warnings);
        Assert.Equal("northeurope", bound.Game.Translation.Region);
        Assert.Equal(0.5f, bound.Platform.Ads.FillRate);
        Assert.True(bound.Platform.Ads.FailLoads);
        Assert.Equal("ru", settings["Langs:1"]);
    }

    /// <summary>
    /// The first text breaks off after a complete Url value, and the second is valid JSON but not
    /// an object. The data file normally wins, so seeing "exe" proves that not even the readable
    /// part of the broken file was applied.
    /// </summary>
    [Theory]
    [InlineData("""{"Probe":{"Url":"half-written" """)]
    [InlineData("""["not", "an", "object"]""")]
    public void An_unreadable_file_is_skipped_whole_with_a_warning_and_the_others_still_apply(string broken)
    {
        File.WriteAllText(Path.Combine(exeFolder, "brenvoro.json"), """{"Probe":{"Url":"exe"},"Keep":"yes"}""");
        var path = Path.Combine(dataFolder, "brenvoro.json");
        File.WriteAllText(path, broken);

        var settings = Read();

        Assert.Equal("exe", settings["Probe:Url"]);
        Assert.Equal("yes", settings["Keep"]);
        Assert.Contains(path, Assert.Single(warnings), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Ads:FillRate", "1.5", "Ads:FillRate must be between 0 and 1, not 1.5")]
    [InlineData("Ads:FillRate", "-0.1", "Ads:FillRate must be between 0 and 1, not -0.1")]
    [InlineData("Ads:FillRate", "half", "'Ads:FillRate'")]
    [InlineData("Ads:VideoSeconds", "-1", "Ads:VideoSeconds must be a number of seconds, 0 or more, not -1")]
    [InlineData("Ads:RetrySeconds", "1e40", "Ads:RetrySeconds must be a number of seconds")]
    [InlineData("Ads:FailLoads", "sometimes", "'Ads:FailLoads'")]
    [InlineData("GameServices:FailSignIn", "yes", "'GameServices:FailSignIn'")]
    [InlineData("Store:UpdateAvailable", "maybe", "'Store:UpdateAvailable'")]
    [InlineData("Probe:Url", "ftp://example.org/", "Probe:Url must be an http or https address, not 'ftp://example.org/'")]
    [InlineData("Translation:Url", "not an address", "Translation:Url must be an http or https address")]
    [InlineData("Contact:Email", "support\uFFFD@example.org", "Contact:Email must be one mail address (name@example.org) written in UTF-8")]
    [InlineData("Contact:Email", "support@example.org?subject=Hi", "Contact:Email must be one mail address")]
    [InlineData("Contact:Email", "a@example.org, b@example.org", "Contact:Email must be one mail address")]
    [InlineData("Audio:MusicVolume", "101", "Audio:MusicVolume must be between 0 and 100, not 101")]
    [InlineData("Audio:SoundVolume", "-5", "Audio:SoundVolume must be between 0 and 100, not -5")]
    [InlineData("Audio:MusicVolume", "loud", "'Audio:MusicVolume'")]
    [InlineData("Audio:MuteWhenUnfocused", "often", "'Audio:MuteWhenUnfocused'")]
    [InlineData("Display:ReducedMotion", "a little", "'Display:ReducedMotion'")]
    public void A_value_the_game_cannot_use_stops_it_naming_the_key(string key, string value, string message)
    {
        var configuration = DesktopSettings.Read(exeFolder, dataFolder, [new(key, value)]);

        var error = Assert.Throws<DesktopSettings.InvalidSettingException>(() => DesktopSettings.Bind(configuration));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Ads:FillRate", "0")]
    [InlineData("Ads:FillRate", "1")]
    [InlineData("Ads:LoadDelaySeconds", "0.2")]
    [InlineData("Ads:FailLoads", "true")]
    [InlineData("Probe:Url", "http://127.0.0.1:9/")]
    [InlineData("Probe:Url", "")]
    [InlineData("Translation:Url", "")]
    [InlineData("Contact:Email", "someone@example.org")]
    [InlineData("Audio:MusicVolume", "0")]
    [InlineData("Audio:SoundVolume", "100")]
    [InlineData("Audio:MuteWhenUnfocused", "false")]
    [InlineData("Display:ReducedMotion", "true")]
    [InlineData("Something:Unknown", "kept for whoever reads it")]
    public void Usable_values_pass(string key, string value)
    {
        var configuration = DesktopSettings.Read(exeFolder, dataFolder, [new(key, value)]);

        DesktopSettings.Bind(configuration);

        Assert.Equal(value, configuration[key]);
    }

    private static List<KeyValuePair<string, string>> Sets(string sets) =>
        [.. sets.Split(';').Select(set => set.Split('=', 2)).Select(kv => new KeyValuePair<string, string>(kv[0], kv[1]))];

    [Theory]
    [InlineData("GameServices:Backend=cloud", "GameServices:Backend must be local or parse, not 'cloud'")]
    [InlineData("GameServices:Backend=parse", "GameServices:ServerUrl is required when GameServices:Backend is parse")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=games.example.org;GameServices:AppId=b", "GameServices:ServerUrl must be an http or https address")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=http://games.example.org/parse;GameServices:AppId=b",
        "GameServices:ServerUrl must be https unless the server is on this machine")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=http://10.0.0.7:1337/parse;GameServices:AppId=b",
        "GameServices:ServerUrl must be https unless the server is on this machine")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=https://ana:secret@games.example.org/parse;GameServices:AppId=b",
        "GameServices:ServerUrl must not carry a user name or password")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=https://games.example.org/parse", "GameServices:AppId is required")]
    [InlineData("GameServices:MasterKey=3f9a", "GameServices:MasterKey must not be set")]
    public void Game_services_settings_the_game_cannot_use_stop_it(string sets, string message)
    {
        var configuration = DesktopSettings.Read(exeFolder, dataFolder, Sets(sets));

        var error = Assert.Throws<DesktopSettings.InvalidSettingException>(() => DesktopSettings.Bind(configuration));

        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("GameServices:Backend=LOCAL;GameServices:ServerUrl=http://anything.example.org/")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=https://games.example.org/parse;GameServices:AppId=brenvoro")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=http://127.0.0.1:1337/parse;GameServices:AppId=brenvoro")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=http://localhost:1337/parse;GameServices:AppId=brenvoro")]
    [InlineData("GameServices:Backend=parse;GameServices:ServerUrl=http://[::1]:1337/parse;GameServices:AppId=brenvoro")]
    public void Usable_game_services_settings_pass(string sets) => DesktopSettings.Bind(DesktopSettings.Read(exeFolder, dataFolder, Sets(sets)));
}
