using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The desktop window: opens it sized to the monitor, runs a world in it frame by frame
/// (<see cref="WindowFrames"/>) until the player closes it or the game quits, or shows a message
/// that stops the game (<see cref="MessageWindow"/>). Everything stays on the thread that opened
/// the window, which owns the GL context.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private bool closed;

    private WindowHost() { }

    /// <summary>The window's pixel size and safe area, refreshed every frame.</summary>
    public FixedScreen Screen { get; } = new();

    /// <summary>The window's size, place and fullscreen state, kept between runs.</summary>
    public WindowPlacer Placer { get; private set; } = new(null, MinWidth, MinHeight);

    private const int MinWidth = 270, MinHeight = 480;

    /// <summary>Opens the window, or returns null (with the reason) when there is no display to open it on.</summary>
    /// <param name="iconPath">A PNG for the window's icon (the title bar, the task bar); none keeps the system's.</param>
    /// <param name="placementFile">Where the window's size, place and fullscreen state are kept between runs; none opens it at its own.</param>
    public static WindowHost? Open(out string? failure, string title = "Brenvoro", string? iconPath = null, string? placementFile = null)
    {
        // Held until raylib's window has its own connection to the display (see DisplayProbe).
        using (var display = DisplayProbe.Connect(out failure))
        {
            if (display == null) return null;
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            // Drawn at the screen's own density: a 200 % display gets twice the pixels, not a blur.
            RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
            // Opened at the size it keeps on this screen: a window that opened large and shrank
            // drew its first frames for the old size (the splash stood low, then jumped up).
            var (width, height) = PortraitSize(display.ScreenHeight);
            RL.InitWindow(width, height, title);
        }
        if (!RL.IsWindowReady())
        {
            failure = "the window system refused to open a window";
            return null;
        }
        var host = new WindowHost();
        if (iconPath != null && File.Exists(iconPath))
        {
            var icon = RL.LoadImage(iconPath);
            RL.SetWindowIcon(icon);
            RL.UnloadImage(icon);
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(MinWidth, MinHeight);
        host.Placer = new WindowPlacer(placementFile, MinWidth, MinHeight);
        if (!host.Placer.Restore()) FitToMonitor();
        host.RefreshScreen();
        return host;
    }

    /// <summary>The portrait window's size on a screen <paramref name="screenHeight"/> pixels high (0: not known, the full size).</summary>
    public static (int Width, int Height) PortraitSize(int screenHeight)
    {
        if (screenHeight <= 0 || screenHeight >= 960 + 120) return (540, 960);
        var scale = screenHeight >= 768 + 100 ? 0.8f : 0.6f;
        return ((int)(540 * scale), (int)(960 * scale));
    }

    // The monitor raylib reports once the window exists: the window keeps to it, centred; it is
    // resized only when the display could not be asked before it opened.
    private static void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var height = RL.GetMonitorHeight(monitor);
        if (height <= 0 || height >= 960 + 120) return;
        var (w, h) = PortraitSize(height);
        if (w != RL.GetScreenWidth() || h != RL.GetScreenHeight()) RL.SetWindowSize(w, h);
        var width = RL.GetMonitorWidth(monitor);
        var at = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)at.X + Math.Max(0, (width - w) / 2), (int)at.Y + Math.Max(0, (height - h) / 2));
    }

    // The surface is drawn in pixels (the render size); the window's size and the mouse are in
    // points, which a high-density screen makes larger than one pixel.
    internal void RefreshScreen()
    {
        Screen.Width = RL.GetRenderWidth();
        Screen.Height = RL.GetRenderHeight();
    }

    /// <summary>Runs the world until the window closes, the game quits, or the frame budget is spent.</summary>
    /// <param name="draw">What draws a frame; the world's widget tree unless a self-check draws instead.</param>
    public void Run(World world, RaylibRenderer renderer, WindowRunOptions options, Action<IRenderer>? draw = null)
    {
        using var frames = new WindowFrames(this, renderer, options, draw ?? world.Draw);
        FrameLoop.Run(world, frames, options.Frames);
        Placer.Keep();
    }

    /// <summary>
    /// Shows a message that stops the game before it starts (such as broken content) until the
    /// player closes the window or presses Esc, or the frame budget is spent.
    /// </summary>
    public void ShowMessage(string title, string message, WindowRunOptions options) => MessageWindow.Show(this, title, message, options);

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        RL.CloseWindow();
    }
}
