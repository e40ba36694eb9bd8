using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Hosting;

/// <summary>
/// Runs a world without a window on a manual clock: each step is one frame of <see cref="FrameTime"/>
/// seconds, and a manual device clock moves along with it. Every host's world starts with fresh
/// class-wide state (see <see cref="WorldLocal{T}"/>), so hosts in turn or side by side share nothing.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="services">What the world is made with; without one, a manual clock and an in-memory store.</param>
    public HeadlessHost(WorldServices? services = null)
    {
        services ??= new WorldServices { Clock = new ManualClock() };
        Clock = services.Clock as ManualClock;
        World = new World(services);
        Renderer = new NullRenderer();
    }

    public World World { get; }
    /// <summary>The device clock when it is a manual one (it advances with every step).</summary>
    public ManualClock? Clock { get; }
    /// <summary>Seconds of one step.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    /// <summary>Draws every frame into this renderer, so drawing code runs too.</summary>
    public NullRenderer Renderer { get; }
    public bool DrawFrames { get; set; } = true;

    /// <summary>
    /// Runs before every step. A test that needs frames in step with work done in the background
    /// waits for that work here, so its answers arrive on the next frame however busy the machine is.
    /// </summary>
    public Action? BeforeStep { get; set; }

    public void Step()
    {
        if (BeforeStep != null)
        {
            World.MakeCurrent();
            BeforeStep();
        }
        // Unguarded: an exception escaping the frame fails the test that stepped it.
        FrameLoop.Step(World, FrameTime, DrawFrames ? drawFrame ??= DrawFrame : null, guarded: false);
        Clock?.Advance(TimeSpan.FromSeconds(FrameTime));
    }

    private Action<World>? drawFrame;

    private void DrawFrame(World world)
    {
        Renderer.Reset();
        world.Draw(Renderer);
    }

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="limitSeconds"/> of frame time.</summary>
    public void RunUntil(Func<bool> condition, double limitSeconds = 30, string? what = null)
    {
        var limit = (int)Math.Ceiling(limitSeconds / FrameTime);
        for (var i = 0; i < limit; i++)
        {
            if (condition()) return;
            Step();
        }
        if (condition()) return;
        throw new TimeoutException($"Still waiting after {limitSeconds} s: {what ?? "condition"}");
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
