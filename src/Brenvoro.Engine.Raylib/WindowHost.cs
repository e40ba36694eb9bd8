using System.Diagnostics;
using System.Numerics;
using Brenvoro.Engine.Hosting;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The desktop window: opens it, then runs a world in it frame by frame — input in, frame, draw,
/// screenshots — until the player closes it or the game quits. Everything stays on the thread
/// that opened the window, which owns the GL context.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private const float LongestFrame = 0.25f;
    private bool closed;

    private WindowHost() { }

    /// <summary>The window's pixel size and safe area, refreshed every frame.</summary>
    public FixedScreen Screen { get; } = new();

    /// <summary>Opens the window, or returns null (with the reason) when there is no display to open it on.</summary>
    /// <param name="iconPath">A PNG for the window's icon (the title bar, the task bar); none keeps the system's.</param>
    public static WindowHost? Open(out string? failure, string title = "Brenvoro", string? iconPath = null)
    {
        // Held until raylib's window has its own connection to the display (see DisplayProbe).
        using (var display = DisplayProbe.Connect(out failure))
        {
            if (display == null) return null;
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetConfigFlags(ConfigFlags.ResizableWindow);
            RL.InitWindow(540, 960, title);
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
        RL.SetWindowMinSize(270, 480);
        host.FitToMonitor();
        host.RefreshScreen();
        return host;
    }

    // The monitor can only be asked once a window exists; shrink the portrait window to fit it.
    private void FitToMonitor()
    {
        var monitor = RL.GetCurrentMonitor();
        var height = RL.GetMonitorHeight(monitor);
        if (height <= 0 || height >= 960 + 120) return;
        var scale = height >= 768 + 100 ? 0.8f : 0.6f;
        int w = (int)(540 * scale), h = (int)(960 * scale);
        RL.SetWindowSize(w, h);
        var width = RL.GetMonitorWidth(monitor);
        var at = RL.GetMonitorPosition(monitor);
        RL.SetWindowPosition((int)at.X + Math.Max(0, (width - w) / 2), (int)at.Y + Math.Max(0, (height - h) / 2));
    }

    private void RefreshScreen()
    {
        Screen.Width = RL.GetScreenWidth();
        Screen.Height = RL.GetScreenHeight();
    }

    /// <summary>Runs the world until the window closes, the game quits, or the frame budget is spent.</summary>
    /// <param name="draw">What draws a frame; the world's widget tree unless a self-check draws instead.</param>
    public void Run(World world, RaylibRenderer renderer, WindowRunOptions options, Action<IRenderer>? draw = null)
    {
        using var frames = new WindowFrames(this, renderer, options, draw ?? world.Draw);
        FrameLoop.Run(world, frames, options.Frames);
    }

    /// <summary>
    /// The window's side of the frame loop: input and frame time from raylib, the picture to the
    /// window. Each frame is recorded first and compared with the one on screen: a frame that
    /// draws the same is not drawn again, and one that differs is drawn again only where it
    /// differs, into a texture that holds the whole picture and is copied to the window. The loop
    /// keeps its own frame rate, since raylib only waits in frames it presents.
    /// </summary>
    private sealed class WindowFrames(WindowHost host, RaylibRenderer renderer, WindowRunOptions options, Action<IRenderer> draw) : IFrameHost, IDisposable
    {
        private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
        private readonly Repaint repaint = new();
        private readonly Stopwatch clock = Stopwatch.StartNew();
        private RenderTexture2D picture;
        private RenderTexture2D below;
        private bool hasPicture;
        // Commands of the shown frame whose picture the second texture holds (0: none), and how
        // many first commands the previous frame had unchanged.
        private int belowCount;
        private int lastUnchanged = -1;
        private const double ShowAgainSeconds = 1;
        private double shownAt;
        private double nextFrameAt = double.NaN;
        private double lastFrameAt = double.NaN;
        private bool focused = true;
        private bool minimised;

        public bool IsOpen => !RL.WindowShouldClose();

        public float BeginFrame(World world)
        {
            var fps = world.Application.TargetFrameRate;
            var period = 1.0 / (fps <= 0 ? 60 : fps);
            var now = clock.Elapsed.TotalSeconds;
            if (double.IsNaN(nextFrameAt) || now > nextFrameAt + period) nextFrameAt = now;
            else if (nextFrameAt > now)
            {
                RL.WaitTime(nextFrameAt - now);
                now = clock.Elapsed.TotalSeconds;
            }
            nextFrameAt += period;
            var delta = double.IsNaN(lastFrameAt) ? period : now - lastFrameAt;
            lastFrameAt = now;

            host.RefreshScreen();
            bool wasFocused = focused, wasMinimised = minimised;
            PollFocus(world, ref focused, ref minimised);
            // A window brought back may have lost its picture.
            if (focused != wasFocused || minimised != wasMinimised) repaint.Invalidate();
            PollInput(world.Input, renderer.Box);
            return Math.Clamp((float)delta, 0f, LongestFrame);
        }

        public void Draw(World world, int frame, bool last)
        {
            var recording = repaint.Begin();
            Safely.Run(draw, (IRenderer)recording);
            int width = host.Screen.Width, height = host.Screen.Height;
            var plan = repaint.Decide(width, height);
            var screenshot = last && options.ScreenshotPath != null;
            var asked = world.Input.IsPressed(Key.F12) && options.ScreenshotFolder != null;
            // The kept picture is shown again now and then: a window system may have lost what
            // another window covered, and nothing here is told.
            var stale = clock.Elapsed.TotalSeconds - shownAt >= ShowAgainSeconds;
            if (width <= 0 || height <= 0 || !plan.Draw && !screenshot && !asked && !stale && options.AfterDraw == null)
            {
                // Nothing to show: only the events are read, as presenting a frame would have done.
                RL.PollInputEvents();
                return;
            }
            if (plan.Draw) Paint(world, recording, width, height, plan);
            RL.BeginDrawing();
            CopyPicture(width, height);
            if (screenshot) SaveScreenshot(options.ScreenshotPath!);
            if (options.AfterDraw != null)
            {
                string? requested = null;
                Safely.Run(() => requested = options.AfterDraw());
                if (requested != null) SaveScreenshot(requested);
            }
            if (asked && SaveScreenshot(Path.Combine(options.ScreenshotFolder!, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png")) is { } saved)
                world.ScreenshotSaved.Invoke(saved);
            RL.EndDrawing();
            shownAt = clock.Elapsed.TotalSeconds;
        }

        public void EndFrame(World world) => options.FrameEnded?.Invoke();

        /// <summary>
        /// Draws the recorded frame into the picture texture, all of it or only the changed area.
        /// The frame's first commands that stayed the same two frames running (more of them than the texture holds) (the menu under a
        /// window's shade, the window's card) are kept drawn in a second texture: the changed area
        /// then starts as a copy of that texture and only the commands after them are drawn.
        /// </summary>
        private void Paint(World world, DrawList frame, int width, int height, Repaint.Plan plan)
        {
            var area = plan.Area;
            var layout = world.Screen.LayoutSize;
            if (!hasPicture || picture.Texture.Width != width || picture.Texture.Height != height)
            {
                Unload();
                picture = RL.LoadRenderTexture(width, height);
                below = RL.LoadRenderTexture(width, height);
                hasPicture = true;
                area = null;
            }
            if (belowCount > plan.Unchanged) belowCount = 0;
            if (belowCount < plan.Unchanged && area != null && plan.Unchanged == lastUnchanged && plan.Unchanged < frame.Count)
            {
                RL.BeginTextureMode(below);
                renderer.BeginFrame(layout, width, height);
                Safely.Run(static f => f.frame.Replay(f.renderer, null, 0, f.count), (frame, renderer: (IRenderer)renderer, count: plan.Unchanged));
                renderer.EndFrame();
                RL.EndTextureMode();
                belowCount = plan.Unchanged;
            }
            lastUnchanged = plan.Unchanged;

            RL.BeginTextureMode(picture);
            renderer.BeginFrame(layout, width, height, area);
            var from = 0;
            if (belowCount > 0)
            {
                CopyRegion(below.Id, picture.Id, renderer.DrawnPixels, height);
                from = belowCount;
            }
            // Everything that reaches the cleared pixels, margin included, is drawn again.
            RectF? drawn = area == null ? null : renderer.DrawnArea;
            Safely.Run(static f => f.frame.Replay(f.renderer, f.drawn, f.from), (frame, renderer: (IRenderer)renderer, drawn, from));
            renderer.EndFrame();
            RL.EndTextureMode();
        }

        /// <summary>Copies a rectangle (pixels, top-left origin) between two textures of the window's size.</summary>
        private static void CopyRegion(uint from, uint to, RectF pixels, int height)
        {
            Rlgl.DrawRenderBatchActive();
            int x0 = (int)MathF.Floor(pixels.X), x1 = (int)MathF.Ceiling(pixels.Right);
            int y0 = height - (int)MathF.Ceiling(pixels.Bottom), y1 = height - (int)MathF.Floor(pixels.Y);
            Rlgl.DisableScissorTest();
            Rlgl.BindFramebuffer(ReadFramebuffer, from);
            Rlgl.BindFramebuffer(DrawFramebuffer, to);
            NativeBlit.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
            Rlgl.BindFramebuffer(Framebuffer, to);
            Rlgl.EnableScissorTest();
        }

        /// <summary>Copies the picture to the window pixel for pixel, a plain copy of the framebuffer rather than a drawn quad.</summary>
        private void CopyPicture(int width, int height)
        {
            if (!hasPicture) return;
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, 0);
            NativeBlit.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
            Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        }

        private void Unload()
        {
            if (!hasPicture) return;
            RL.UnloadRenderTexture(picture);
            RL.UnloadRenderTexture(below);
            hasPicture = false;
            belowCount = 0;
        }

        public void Dispose() => Unload();
    }

    /// <summary>
    /// Shows a message that stops the game before it starts (such as broken content) until the
    /// player closes the window or presses Esc, or the frame budget is spent. It is drawn with
    /// raylib's built-in font, since the game's own fonts may be the very fault.
    /// </summary>
    public void ShowMessage(string title, string message, WindowRunOptions options)
    {
        RL.SetTargetFPS(30);
        const int size = 20, margin = 24;
        var frame = 0;
        while (!RL.WindowShouldClose() && !RL.IsKeyPressed(KeyboardKey.Escape))
        {
            RefreshScreen();
            var lines = Wrap(message, Math.Max(80, Screen.Width - 2 * margin), size);
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(28, 10, 12, 255));
            var y = margin;
            foreach (var line in Wrap(title, Math.Max(80, Screen.Width - 2 * margin), size + 8))
            {
                RL.DrawText(line, margin, y, size + 8, new Raylib_cs.Color(255, 200, 120, 255));
                y += size + 14;
            }
            y += 14;
            foreach (var line in lines)
            {
                RL.DrawText(line, margin, y, size, new Raylib_cs.Color(255, 226, 226, 255));
                y += size + 6;
            }
            RL.DrawText("Esc closes this window.", margin, Math.Max(y + size, Screen.Height - margin - size), size, new Raylib_cs.Color(190, 170, 170, 255));
            frame++;
            var last = options.Frames is { } n && frame >= n;
            if (last && options.ScreenshotPath != null) SaveScreenshot(options.ScreenshotPath);
            RL.EndDrawing();
            if (last) break;
        }
    }

    /// <summary>Breaks text into lines no wider than <paramref name="width"/> pixels in the built-in font.</summary>
    private static List<string> Wrap(string text, int width, int size)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && RL.MeasureText(candidate, size) > width)
                {
                    lines.Add(line);
                    line = word;
                }
                else line = candidate;
                // A word longer than the line (a long path) is cut where it has to be.
                while (RL.MeasureText(line, size) > width && line.Length > 1)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && RL.MeasureText(line[..cut], size) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }

    private static void PollFocus(World world, ref bool focused, ref bool minimised)
    {
        var nowMinimised = RL.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            world.Pause(minimised);
        }
        var nowFocused = RL.IsWindowFocused();
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.Focus(focused);
        }
    }

    private static void PollInput(InputState input, Letterbox box)
    {
        var at = box.ToLayout(RL.GetMousePosition());
        input.PointerPosition = at;
        var pressed = RL.IsMouseButtonPressed(MouseButton.Left);
        if (RL.IsMouseButtonDown(MouseButton.Left)) input.PointerDown(at);
        else if (pressed)
        {
            // Pressed and released between two frames: still a click.
            input.PointerDown(at);
            input.PointerUp(at);
        }
        else input.PointerUp(at);
        input.Wheel += RL.GetMouseWheelMove();

        foreach (var (key, raylibKeys) in KeyMap.Keys)
        {
            bool down = false, tapped = false;
            foreach (var k in raylibKeys)
            {
                down |= RL.IsKeyDown(k);
                tapped |= RL.IsKeyPressed(k);
            }
            if (down) input.KeyDown(key);
            else
            {
                if (tapped) input.Tap(key);
                input.KeyUp(key);
            }
        }
    }

    /// <summary>Saves what has been drawn so far this frame (before the buffers swap) as a PNG; the full path when it was saved.</summary>
    private static string? SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = RL.LoadImageFromScreen();
        try
        {
            if (RL.ExportImage(image, full))
            {
                Log.Info($"Screenshot saved to {full}");
                return full;
            }
            Log.Error($"Could not save the screenshot to {full}");
            return null;
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        RL.CloseWindow();
    }
}
