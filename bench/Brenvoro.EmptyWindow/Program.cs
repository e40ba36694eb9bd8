using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.EmptyWindow;

/// <summary>
/// The floor for the game's window figures: an empty raylib window of the game's window size that
/// only clears its frames. With no argument it prints the time from process start to the end of
/// its first frame; with "--frame-cpu FRAMES" it prints the processor time per frame at 60 frames a second and its peak memory.
/// </summary>
public static class Program
{
    private const int Width = 432;
    private const int Height = 768;
    private const int TargetFps = 60;
    // Matches the game's measurement, which starts after its screen has been up for two seconds.
    private const int FramesToSettle = 120;

    public static int Main(string[] args)
    {
        int? cpuFrames = null;
        if (args.Length == 2 && args[0] == "--frame-cpu" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0)
            cpuFrames = n;
        else if (args.Length != 0)
        {
            Console.Error.WriteLine("usage: Brenvoro.EmptyWindow [--frame-cpu FRAMES]");
            return 64;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "Empty window");
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("could not open a window");
            return 2;
        }
        try
        {
            if (cpuFrames is { } frames) FrameCpu(frames);
            else Startup();
        }
        finally { RL.CloseWindow(); }
        return 0;
    }

    private static void Startup()
    {
        ClearedFrame();
        using var self = Process.GetCurrentProcess();
        var ms = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-ms: {ms:0}"));
    }

    private static void FrameCpu(int frames)
    {
        RL.SetTargetFPS(TargetFps);
        for (var i = 0; i < FramesToSettle; i++) ClearedFrame();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpuAtStart = self.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) ClearedFrame();
        self.Refresh();
        var cpu = (self.TotalProcessorTime - cpuAtStart).TotalMilliseconds / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu-ms-per-frame: {cpu:0.000}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wall-ms-per-frame: {wall.Elapsed.TotalMilliseconds / frames:0.000}"));
        self.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-memory-mib: {self.PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
    }

    private static void ClearedFrame()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Color(24, 26, 48, 255));
        RL.EndDrawing();
    }
}
