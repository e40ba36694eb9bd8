using System.Diagnostics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The window's side of the frame loop: input and frame time from raylib, the picture to the
/// window. Each frame is recorded first and compared with the one on screen (<see cref="Repaint"/>);
/// what is painted again and shown follows <see cref="KeptPicture"/>, into the textures of
/// <see cref="PictureTextures"/>. The loop keeps its own frame rate, since raylib only waits in
/// frames it presents.
/// </summary>
internal sealed class WindowFrames(WindowHost host, RaylibRenderer renderer, WindowRunOptions options, Action<IRenderer> draw) : IFrameHost, IDisposable
{
    private const float LongestFrame = 0.25f;
    private readonly Repaint repaint = new();
    private readonly KeptPicture kept = new();
    private readonly PictureTextures textures = new(renderer);
    private readonly Stopwatch clock = Stopwatch.StartNew();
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
        // A window brought back may have lost its picture.
        if (WindowInput.PollFocus(world, ref focused, ref minimised)) repaint.Invalidate();
        WindowInput.Poll(world.Input, renderer.Box);
        var input = world.Input;
        if (input.IsPressed(Key.F11) || input.IsPressed(Key.Enter) && input.IsDown(Key.Alt))
        {
            host.Placer.Toggle();
            host.RefreshScreen();
            repaint.Invalidate();
        }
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
        var step = kept.Decide(plan, width, height, recording.Count, screenshot || asked || options.AfterDraw != null, clock.Elapsed.TotalSeconds);
        if (!step.Show)
        {
            // Nothing to show: only the events are read, as presenting a frame would have done.
            RL.PollInputEvents();
            return;
        }
        if (step.Paint) textures.Paint(recording, step, world.Screen.LayoutSize, width, height);
        RL.BeginDrawing();
        textures.CopyToWindow(width, height);
        if (screenshot) Screenshot.Save(options.ScreenshotPath!);
        if (options.AfterDraw != null)
        {
            string? requested = null;
            Safely.Run(() => requested = options.AfterDraw());
            if (requested != null) Screenshot.Save(requested);
        }
        if (asked && Screenshot.Save(Path.Combine(options.ScreenshotFolder!, $"screenshot-{world.Clock.GetLocalNow():yyyyMMdd-HHmmss-fff}.png")) is { } saved)
            world.ScreenshotSaved.Invoke(saved);
        RL.EndDrawing();
    }

    public void EndFrame(World world) => options.FrameEnded?.Invoke();

    public void Dispose()
    {
        textures.Dispose();
        kept.Lost();
    }
}
