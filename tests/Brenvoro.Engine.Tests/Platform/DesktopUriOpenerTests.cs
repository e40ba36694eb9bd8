/*
 * Checks which URIs are handed to the desktop, in what form, and what becomes of the others. Most
 * tests replace the process start with a delegate that stores the ProcessStartInfo in a list, so
 * no program runs and the start info can be inspected. Warnings are collected through the log
 * event from construction to dispose. An accepted URI must show up as one start with nothing
 * logged, a refused one as one warning with nothing started.
 */
using System.Diagnostics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Tests.Platform;

public sealed class DesktopUriOpenerTests : IDisposable
{
    private readonly List<ProcessStartInfo> started = [];
    private readonly List<(string Message, LogType Type)> logged = [];
    private readonly string marker = "t" + Guid.NewGuid().ToString("N");

    public DesktopUriOpenerTests() => Log.MessageReceived += Capture;

    public void Dispose() => Log.MessageReceived -= Capture;

    // Each URI of a test carries the marker, so messages of tests running in parallel are left out.
    private void Capture(string message, string stack, LogType type)
    {
        if (!message.Contains(marker, StringComparison.Ordinal)) return;
        lock (logged) logged.Add((message, type));
    }

    /// <summary>
    /// Null schemes keep the default allow-list, and starts: false plays a program that could not
    /// be started.
    /// </summary>
    private DesktopUriOpener Opener(IEnumerable<string>? schemes = null, bool starts = true) =>
        new(schemes, info => { started.Add(info); return starts; }, opener: "xdg-open");

    [Theory]
    [InlineData("https://example.com/page?id={0}")]
    [InlineData("http://example.com/a b c/{0}")]
    [InlineData("market://details?id=com.brenvoro.quiz&x={0}")]
    [InlineData("mailto:help@example.com?subject=Hi%20there&body=it's \"broken\"; {0} $(rm -rf ~) `id` | cat & echo")]
    [InlineData("HTTPS://EXAMPLE.COM/{0}")]
    public void AllowedUriIsTheOneArgumentOfTheOpener(string pattern)
    {
        var uri = string.Format(pattern, marker);

        Assert.True(Opener().Open(uri));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        // The whole URI has to be a single entry of the argument list, with no shell involved, so
        // spaces, quotes and $(...) reach the opener as plain text instead of being split or run.
        // The upper-case HTTPS row shows that the scheme is matched without regard to case.
        Assert.Equal(uri, Assert.Single(info.ArgumentList));
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
        Assert.Empty(logged);
    }

    /// <summary>
    /// The rows cover schemes off the list, text with no scheme at all, a space inside the scheme,
    /// and a line break in an otherwise allowed address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd#{0}")]
    [InlineData("javascript:alert('{0}')")]
    [InlineData("/usr/bin/{0}")]
    [InlineData("--help {0}")]
    [InlineData("{0}")]
    [InlineData("https {0}://x")]
    [InlineData("https://example.com/{0}\n--version")]
    public void RefusedUriOpensNothingAndWarns(string pattern)
    {
        Assert.False(Opener().Open(string.Format(pattern, marker)));

        Assert.Empty(started);
        Assert.Equal(LogType.Warning, Assert.Single(logged).Type);
    }

    // Windows hands the URI to the shell, which opens the scheme's own program; macOS has "open".
    [Theory]
    [InlineData(DesktopSystem.Windows, "mailto:help@example.com?subject=Hi%20there&body=a \"b\" & c | d {0}", true, null)]
    [InlineData(DesktopSystem.Windows, "market://details?id=com.brenvoro.quiz&x={0}", true, null)]
    [InlineData(DesktopSystem.MacOS, "https://example.com/{0}", false, "open")]
    [InlineData(DesktopSystem.Linux, "https://example.com/{0}", false, "xdg-open")]
    public void EachSystemOpensAnAllowedUriItsOwnWay(DesktopSystem system, string pattern, bool throughShell, string? opener)
    {
        var uri = string.Format(pattern, marker);
        // The system is passed in and the opener left out, so each system's own choice is checked
        // whatever machine runs the test.
        var opened = new DesktopUriOpener(start: info => { started.Add(info); return true; }, system: system);

        Assert.True(opened.Open(uri));

        var info = Assert.Single(started);
        Assert.Equal(throughShell, info.UseShellExecute);
        // Through the shell the URI itself is the file name and the argument list stays empty;
        // otherwise the file name is the opener and the URI its one argument.
        Assert.Equal(throughShell ? uri : opener, info.FileName);
        Assert.Equal(throughShell ? [] : [uri], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        // The allow-list holds on every system.
        Assert.False(opened.Open($"file:///C:/Windows/System32/calc.exe#{marker}"));
        Assert.Single(started);
    }

    [Fact]
    public void AllowListGivenToTheConstructorReplacesTheDefault()
    {
        var opener = Opener(["steam"]);
        opener.Open($"steam://run/{marker}");
        // The given list holds only steam, so even https, which the default allows, is refused.
        opener.Open($"https://example.com/{marker}");

        Assert.Equal($"steam://run/{marker}", Assert.Single(Assert.Single(started).ArgumentList));
        Assert.Equal(LogType.Warning, Assert.Single(logged).Type);
    }

    [Fact]
    public void OpenerThatFailsToStartIsAWarningNotAnException()
    {
        // The caller learns of it too, so it can tell the player.
        Assert.False(Opener(starts: false).Open($"https://example.com/{marker}"));

        // With no start delegate, a real process start is tried on a path that does not exist, and
        // the failure must come back as false.
        var missing = new DesktopUriOpener(opener: $"/nonexistent/opener-{marker}");
        Assert.False(missing.Open($"https://example.com/{marker}"));

        Assert.Equal(2, logged.Count);
        Assert.All(logged, m => Assert.Equal(LogType.Warning, m.Type));
    }
}
