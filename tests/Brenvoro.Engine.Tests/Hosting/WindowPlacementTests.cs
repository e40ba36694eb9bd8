/*
 * Checks how a saved window placement is fitted to the monitors at hand, and how it is written to
 * and read back from a file. Fit is tested as plain arithmetic on rectangles, with 270 by 480 as
 * the least size. The file test works in a temporary folder made for each test instance and
 * deleted on dispose.
 */
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;

namespace Brenvoro.Engine.Tests.Hosting;

public sealed class WindowPlacementTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brenvoro-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static readonly RectF Left = new(0, 0, 1920, 1080);
    private static readonly RectF Right = new(1920, 0, 1280, 1024);

    /// <summary>
    /// Centring gives (1920 - 500) / 2 = 710 and (1080 - 900) / 2 = 90; moving in from the edge
    /// gives 1920 - 432 = 1488 and 1080 - 768 = 312. In the last case the middle is at x 1800 + 216
    /// = 2016, past 1920, so the window belongs to the right monitor and is moved to its left edge.
    /// </summary>
    public static TheoryData<string, WindowPlacement, RectF[], WindowPlacement> Placements => new()
    {
        { "kept as it was", new(100, 50, 432, 768, false), [Left], new(100, 50, 432, 768, false) },
        { "on the second monitor", new(2100, 100, 500, 900, true), [Left, Right], new(2100, 100, 500, 900, true) },
        { "its monitor unplugged: centred on the first", new(2100, 100, 500, 900, false), [Left], new(710, 90, 500, 900, false) },
        { "taller than its monitor", new(10, 10, 600, 1400, false), [Left], new(10, 0, 600, 1080, false) },
        { "half off the right edge: moved in", new(1700, 900, 432, 768, false), [Left], new(1488, 312, 432, 768, false) },
        { "smaller than the least: grown to it", new(0, 0, 100, 100, false), [Left], new(0, 0, 270, 480, false) },
        { "across two monitors: on the one holding its middle", new(1800, 100, 432, 768, false), [Left, Right], new(1920, 100, 432, 768, false) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_kept_placement_is_fitted_to_the_monitors_there_are(string why, WindowPlacement kept, RectF[] monitors, WindowPlacement expected)
    {
        Assert.True(expected == WindowPlacement.Fit(kept, monitors, 270, 480), why);
    }

    [Fact]
    public void A_placement_survives_a_restart_and_a_broken_file_opens_the_window_at_its_own_size()
    {
        var path = Path.Combine(folder, WindowPlacement.FileName);
        Assert.Null(WindowPlacement.Read(path));
        new WindowPlacement(40, 60, 500, 880, true).Write(path);
        Assert.Equal(new WindowPlacement(40, 60, 500, 880, true), WindowPlacement.Read(path));
        Assert.False(File.Exists(path + ".tmp"));

        var warnings = new List<string>();
        void Keep(string message, string _, LogType type)
        {
            if (type == LogType.Warning) warnings.Add(message);
        }
        Log.MessageReceived += Keep;
        try
        {
            // This JSON is cut off in the middle of a name; the next text parses, but its zero
            // size is refused just the same.
            File.WriteAllText(path, "{\"X\": 1, \"Wid");
            Assert.Null(WindowPlacement.Read(path));
            File.WriteAllText(path, "{\"X\": 1, \"Y\": 2, \"Width\": 0, \"Height\": 0, \"Fullscreen\": false}");
            Assert.Null(WindowPlacement.Read(path));
        }
        finally { Log.MessageReceived -= Keep; }
        // One warning for each broken file. The path lies in this instance's own folder, so
        // matching on it leaves out unrelated messages.
        Assert.Equal(2, warnings.Count(w => w.Contains(path, StringComparison.Ordinal)));
    }
}
