/*
 * Checks how AppSettings.Read merges a brenvoro.json beside the executable, another in the data
 * folder, environment variables and --set arguments into one flat table of strings. The
 * constructor makes both folders under a temporary root, and a test writes the files it needs
 * there before it calls Read. The fixture listens to Log from construction to Dispose, so a test
 * can assert on the warnings as well as on the values. Two further tests cover the mapping from
 * variable names to keys and the choice of the default data folder.
 */
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Engine.Tests.Hosting;

public sealed class AppSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder
    /// and one case never reads another's files.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "brenvoro-settings-" + Guid.NewGuid().ToString("N"));
    private readonly string exeFolder;
    private readonly string dataFolder;
    private readonly List<(string Message, LogType Type)> logged = new();

    public AppSettingsTests()
    {
        exeFolder = Directory.CreateDirectory(Path.Combine(root, "exe")).FullName;
        dataFolder = Directory.CreateDirectory(Path.Combine(root, "data")).FullName;
        Log.MessageReceived += Capture;
    }

    public void Dispose()
    {
        Log.MessageReceived -= Capture;
        Directory.Delete(root, recursive: true);
    }

    private void Capture(string message, string stack, LogType type)
    {
        // Log can carry messages of other work too. One is kept if it names this instance's root
        // or mentions --set, so a warning about a file is counted here through the path in its
        // text.
        if (!message.Contains(root, StringComparison.Ordinal) && !message.Contains("--set", StringComparison.Ordinal)) return;
        lock (logged) logged.Add((message, type));
    }

    /// <summary>
    /// Names are compared with case here, and a name given twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> Env(params (string Name, string Value)[] vars) =>
        vars.ToDictionary(v => v.Name, v => v.Value);

    [Theory]
    // exe file, data file, environment, command line  → expected value of "Probe:Url" (null: absent)
    [InlineData(null, null, null, null, null)]
    [InlineData("exe", null, null, null, "exe")]
    [InlineData("exe", "data", null, null, "data")]
    [InlineData(null, "data", null, null, "data")]
    [InlineData("exe", "data", "env", null, "env")]
    [InlineData("exe", null, "env", null, "env")]
    [InlineData("exe", "data", "env", "cli", "cli")]
    [InlineData(null, null, null, "cli", "cli")]
    [InlineData("exe", "data", null, "cli", "cli")]
    public void LaterSourcesWin(string? exe, string? data, string? env, string? cli, string? expected)
    {
        // Three braces mark the inserted value, so the single and double braces of the JSON stay
        // literal. FromExe is set by this file alone and shows later whether the file was merged.
        if (exe != null) File.WriteAllText(Path.Combine(exeFolder, "brenvoro.json"), $$$"""{"Probe":{"Url":"{{{exe}}}"},"FromExe":"1"}""");
        // The lower-case spelling is deliberate input: this value has to replace Probe:Url from
        // the other file although the case differs.
        if (data != null) File.WriteAllText(Path.Combine(dataFolder, "brenvoro.json"), $$$"""{"probe":{"url":"{{{data}}}"}}""");
        var environment = env == null ? Env() : Env(("BRENVORO_PROBE__URL", env));
        var args = cli == null ? Array.Empty<string>() : new[] { "--set", $"Probe:Url={cli}" };

        var settings = AppSettings.Read(exeFolder, dataFolder, environment, args);

        Assert.Equal(expected, settings.TryGetValue("Probe:Url", out var v) ? v : null);
        // Merging goes key by key. In the row with all four sources the Url comes from the command
        // line, yet FromExe from the weakest source is still there, and is found in another case.
        Assert.Equal(exe != null, settings.ContainsKey("FROMEXE"));
        // A missing file is normal and must not warn; the first row has no source at all.
        Assert.Empty(logged);
    }

    [Fact]
    public void NestedJsonFlattensWithColons()
    {
        File.WriteAllText(Path.Combine(dataFolder, "brenvoro.json"), """
            {
              // hand-edited files may carry comments
              "Translate": { "Key": "abc", "Endpoint": { "Host": "127.0.0.1", "Port": 8080 } },
              "Leaderboard": "CgkI",
              "Debug": true,
              "Volume": 0.5,
              "Nothing": null,
              "Langs": ["en", { "Code": "ru" }],
            }
            """);

        // A null folder leaves that source out, so the data file is the single source here.
        var settings = AppSettings.Read(null, dataFolder, Env(), []);

        // The comparison covers the whole table, so an extra entry for a container such as
        // Translate would fail it. Array items get their index as a key part, null becomes an
        // empty string rather than a missing key, and true keeps its JSON spelling. The comment
        // and the trailing comma in the input must be accepted as well.
        Assert.Equal(new Dictionary<string, string>
        {
            ["Translate:Key"] = "abc",
            ["Translate:Endpoint:Host"] = "127.0.0.1",
            ["Translate:Endpoint:Port"] = "8080",
            ["Leaderboard"] = "CgkI",
            ["Debug"] = "true",
            ["Volume"] = "0.5",
            ["Nothing"] = "",
            ["Langs:0"] = "en",
            ["Langs:1:Code"] = "ru",
        }, settings.OrderBy(p => p.Key).ToDictionary());
        // The copy compared above is an ordinary dictionary that tells case apart, so it proves
        // the file's spelling is kept. This lookup goes to the returned table, which ignores case.
        Assert.Equal("abc", settings["translate:key"]);
    }

    [Theory]
    [InlineData("BRENVORO_PROBE__URL", "PROBE:URL")]
    [InlineData("BRENVORO_TRANSLATE__ENDPOINT__HOST", "TRANSLATE:ENDPOINT:HOST")]
    [InlineData("BRENVORO_LEADERBOARD_ID", "LEADERBOARD_ID")]
    [InlineData("brenvoro_Probe__Url", "Probe:Url")]
    [InlineData("BRENVORO_", null)]
    [InlineData("BRENVOROX", null)]
    [InlineData("PATH", null)]
    [InlineData("XBRENVORO_PROBE__URL", null)]
    public void EnvironmentNamesMapToKeys(string name, string? key)
    {
        // The prefix matches in any case, a double underscore becomes a colon, and a single one
        // stays: BRENVORO_LEADERBOARD_ID gives LEADERBOARD_ID. A bare prefix leaves no name and
        // gives null, as does a name that does not start with the prefix.
        Assert.Equal(key, AppSettings.KeyOfVariable(name));
        var settings = AppSettings.Read(null, null, Env((name, "v")), []);
        if (key == null) Assert.Empty(settings);
        else Assert.Equal("v", settings[key]);
    }

    [Fact]
    public void CommandLineSetsAreRepeatableAndKeepEqualsInValues()
    {
        // Both forms, "--set A=1" and "--set=B=x=y", are read, and the text splits at the first
        // equals sign, so B is "x=y". The later A=2 replaces A=1, and C= stores an empty string.
        // The two warnings come from "broken", which has no equals sign, and from the last --set,
        // which has nothing after it; --data-dir passes without one.
        var settings = AppSettings.Read(null, null, Env(),
            ["--data-dir", "/x", "--set", "A=1", "--set=B=x=y", "--set", "A=2", "--set", "C=", "--set", "broken", "--set"]);

        Assert.Equal("2", settings["A"]);
        Assert.Equal("x=y", settings["B"]);
        Assert.Equal("", settings["C"]);
        Assert.Equal(3, settings.Count);
        Assert.Equal(2, logged.Count(m => m.Type == LogType.Warning));
    }

    [Fact]
    public void UnreadableFileIsSkippedWithAWarningAndOthersStillApply()
    {
        File.WriteAllText(Path.Combine(exeFolder, "brenvoro.json"), """{"Probe":{"Url":"exe"},"Keep":"yes"}""");
        var broken = Path.Combine(dataFolder, "brenvoro.json");
        // The text breaks off after a complete Url value, so a reader that applied entries as it
        // went would already have replaced "exe".
        File.WriteAllText(broken, """{"Probe":{"Url":"half-written" """);

        var settings = AppSettings.Read(exeFolder, dataFolder, Env(), []);

        Assert.Equal("exe", settings["Probe:Url"]);
        Assert.Equal("yes", settings["Keep"]);
        var warning = Assert.Single(logged);
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains(broken, warning.Message, StringComparison.Ordinal);

        // This is valid JSON, but its root is an array and so has no keys. It is skipped in the
        // same way and adds the second warning to the one from the first Read.
        File.WriteAllText(broken, """["not", "an", "object"]""");
        Assert.Equal("exe", AppSettings.Read(exeFolder, dataFolder, Env(), [])["Probe:Url"]);
        Assert.Equal(2, logged.Count);
    }

    [Theory]
    [InlineData("/xdg/data", "/xdg/data/brenvoro")]
    [InlineData(null, "/home/ann/.local/share/brenvoro")]
    [InlineData("", "/home/ann/.local/share/brenvoro")]
    [InlineData("relative/data", "/home/ann/.local/share/brenvoro")]
    public void DefaultDataFolderUsesXdgDataHomeWhenAbsolute(string? xdg, string expected)
    {
        // The expected paths are Unix ones, so on Windows the test ends here and passes without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        // The null row leaves the variable out, while the empty row sets it to an empty string.
        // Both, like a relative path, fall back to .local/share under the home folder.
        var env = xdg == null ? Env() : Env(("XDG_DATA_HOME", xdg));
        Assert.Equal(expected, AppSettings.DefaultDataFolder(env, "/home/ann"));
    }
}
