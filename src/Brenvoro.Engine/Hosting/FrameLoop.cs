using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Hosting;

/// <summary>
/// The frame as every host runs it (the window, the headless host of the tests, the headless
/// desktop run): the world steps by the frame's time, the frame is drawn, then its input is
/// cleared. Hosts differ only in where time and input come from and where the picture goes.
/// </summary>
public static class FrameLoop
{
    /// <summary>
    /// One frame. A guarded frame logs an exception from the step or the drawing and goes on, as
    /// the game must for the player; an unguarded one lets it reach the caller (tests).
    /// </summary>
    public static void Step(World world, float delta, Action<World>? draw, bool guarded) =>
        Step(world, delta, draw, world, guarded);

    /// <summary>
    /// Runs guarded frames until the host closes, the game asks to quit, or <paramref name="frames"/>
    /// have run; then tells the world it is quitting. Returns the number of frames run.
    /// </summary>
    public static int Run(World world, IFrameHost host, int? frames = null)
    {
        var frame = 0;
        while (host.IsOpen && !world.Application.QuitRequested)
        {
            var delta = host.BeginFrame(world);
            frame++;
            var last = frames is { } budget && frame >= budget;
            Step(world, delta, static f => f.Host.Draw(f.World, f.Frame, f.Last), (Host: host, World: world, Frame: frame, Last: last), guarded: true);
            host.EndFrame(world);
            if (last) break;
        }
        world.Quit();
        return frame;
    }

    // The drawing's arguments travel as a value, so a frame allocates nothing.
    private static void Step<T>(World world, float delta, Action<T>? draw, T drawn, bool guarded)
    {
        world.MakeCurrent();
        if (guarded)
        {
            Safely.Run(static s => s.World.Frame(s.Delta), (World: world, Delta: delta));
            if (draw != null) Safely.Run(draw, drawn);
        }
        else
        {
            world.Frame(delta);
            draw?.Invoke(drawn);
        }
        world.Input.EndFrame();
    }
}
