namespace Brenvoro.Desktop.Tests;

public sealed class CommandLineTests
{
    private static (DesktopCommandLine.Outcome Outcome, string Output, string Error) Read(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var outcome = DesktopCommandLine.Read(args, output, error);
        return (outcome, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Each row pairs a line with the complete options it must give, so an option missing from the
    /// right side is expected to keep its default. Both "--name value" and "--name=value" are
    /// covered. A set is split at its first equals sign after the option name: "--set=B=x=y" gives
    /// key B with value "x=y", and "C=" gives an empty value. The repeated Probe:Url stays in the
    /// list twice, in the order typed.
    /// </summary>
    public static TheoryData<string[], DesktopOptions> GoodLines => new()
    {
        { [], new DesktopOptions() },
        {
            ["--data-dir", "/d", "--content-dir", "/c", "--frames", "300", "--screenshot", "@shot.png", "--headless"],
            new DesktopOptions { DataDir = "/d", ContentDir = "/c", Frames = 300, ScreenshotPath = "@shot.png", Headless = true }
        },
        { ["--frames=3", "--tour", "tour"], new DesktopOptions { Frames = 3, TourDir = "tour" } },
        { ["--headless", "--verbose"], new DesktopOptions { Headless = true, Verbose = true } },
        { ["--opened-from-notification", "43"], new DesktopOptions { OpenedFromNotification = 43 } },
        { ["--opened-from-notification=90", "--data-dir", "/x"], new DesktopOptions { OpenedFromNotification = 90, DataDir = "/x" } },
        { ["--report-startup"], new DesktopOptions { ReportStartup = true } },
        { ["--report-frame-cpu", "fortune", "600"], new DesktopOptions { FrameCpuScreen = "fortune", FrameCpuFrames = 600 } },
        {
            ["--set", "Probe:Url=http://127.0.0.1:9/", "--set=B=x=y", "--set", "Probe:Url=http://127.0.0.1:8/", "--set", "C="],
            new DesktopOptions { Sets = [new("Probe:Url", "http://127.0.0.1:9/"), new("B", "x=y"), new("Probe:Url", "http://127.0.0.1:8/"), new("C", "")] }
        },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void Every_option_keeps_its_name_and_meaning(string[] args, DesktopOptions expected)
    {
        var (outcome, output, error) = Read(args);

        Assert.Equal("", error);
        Assert.Equal("", output);
        var options = Assert.IsType<DesktopOptions>(outcome.Options);
        // Sets is blanked on both sides and compared separately, because Assert.Equal walks a
        // collection item by item, while equality of the whole options object would rest on the
        // collection's own Equals.
        Assert.Equal(expected with { Sets = [] }, options with { Sets = [] });
        Assert.Equal(expected.Sets, options.Sets);
    }

    [Theory]
    [InlineData(new[] { "--frmaes", "3" }, "'--frmaes'")]
    [InlineData(new[] { "--frames", "x" }, "--frames needs a positive whole number, not 'x'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a positive whole number, not '0'")]
    [InlineData(new[] { "--frames" }, "--frames")]
    [InlineData(new[] { "--data-dir" }, "--data-dir")]
    [InlineData(new[] { "--content-dir", "--frames", "3" }, "--content-dir needs a folder, not the option '--frames'")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a file, not the option '--headless'")]
    [InlineData(new[] { "--headless", "now" }, "'now'")]
    [InlineData(new[] { "--set", "broken" }, "--set needs Key=Value, not 'broken'")]
    [InlineData(new[] { "--set", "=1" }, "--set needs Key=Value, not '=1'")]
    [InlineData(new[] { "--set", "A=1", "B=2" }, "'B=2'")]
    [InlineData(new[] { "--opened-from-notification", "soon" }, "--opened-from-notification needs a whole number, not 'soon'")]
    [InlineData(new[] { "--report-frame-cpu", "menu" }, "--report-frame-cpu")]
    [InlineData(new[] { "--report-frame-cpu", "menu", "ten" }, "--report-frame-cpu needs a positive whole number of frames, not 'ten'")]
    [InlineData(new[] { "--report-startup", "--report-frame-cpu", "menu", "10" }, "--report-startup and --report-frame-cpu measure separate runs")]
    public void A_mistake_is_named_and_exits_64_without_running(string[] args, string named)
    {
        var (outcome, output, error) = Read(args);

        Assert.Null(outcome.Options);
        Assert.Equal(64, outcome.ExitCode);
        Assert.Equal("", output);
        Assert.Contains(named, error, StringComparison.Ordinal);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brenvoro: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_every_option_and_runs_nothing()
    {
        var (outcome, output, error) = Read("--help");

        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        Assert.Equal("", error);
        // The placeholders in angle brackets are part of the expected text. This list is kept by
        // hand, so a new option is checked only once it is added here.
        foreach (var option in new[]
        {
            "--data-dir <DIR>", "--content-dir <DIR>", "--frames <N>", "--screenshot <FILE>", "--headless", "--verbose", "--set <Key=Value>",
            "--tour <DIR>", "--opened-from-notification <ID>", "--report-startup", "--report-frame-cpu <SCREEN FRAMES>", "--version",
        })
            Assert.Contains(option, output, StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_game_version_and_runs_nothing()
    {
        var (outcome, output, _) = Read("--version");

        Assert.Null(outcome.Options);
        Assert.Equal(0, outcome.ExitCode);
        // The pattern is anchored at the start only, so a suffix after the three numbers is
        // accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", output);
    }
}
