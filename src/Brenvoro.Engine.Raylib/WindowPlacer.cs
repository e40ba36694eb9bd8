using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The window's size, place and fullscreen state: restored from the data folder when it opens
/// (fitted to the monitors there are now), switched by F11 and Alt+Enter, and kept again when the
/// game closes. Fullscreen is borderless (the window covers its monitor at the monitor's own
/// resolution), so switching is quick and the phone-shaped picture is letterboxed in the middle.
/// </summary>
public sealed class WindowPlacer(string? file, int minWidth, int minHeight)
{
    private WindowPlacement? windowed;

    public bool IsFullscreen => RL.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where it was at the last close; false when nothing was kept (the window keeps its own size).</summary>
    public bool Restore()
    {
        if (file == null || WindowPlacement.Fit(WindowPlacement.Read(file), Monitors(), minWidth, minHeight) is not { } placement) return false;
        RL.SetWindowSize(placement.Width, placement.Height);
        RL.SetWindowPosition(placement.X, placement.Y);
        windowed = placement with { Fullscreen = false };
        if (placement.Fullscreen) Toggle();
        return true;
    }

    /// <summary>Switches fullscreen on or off; back in a window, it has its old size and place.</summary>
    public void Toggle()
    {
        if (!IsFullscreen) windowed = Current();
        RL.ToggleBorderlessWindowed();
        if (IsFullscreen || windowed is not { } before) return;
        RL.SetWindowSize(before.Width, before.Height);
        RL.SetWindowPosition(before.X, before.Y);
    }

    /// <summary>Notes the window's size and place while it is a window (the player may have moved or resized it).</summary>
    public void Follow()
    {
        if (!IsFullscreen && !RL.IsWindowMinimized()) windowed = Current();
    }

    /// <summary>Keeps the placement for the next start: the windowed size and place, and whether it fills the screen.</summary>
    public void Keep()
    {
        if (file == null) return;
        Follow();
        if (windowed is { } placement) (placement with { Fullscreen = IsFullscreen }).Write(file);
    }

    private static WindowPlacement Current()
    {
        var at = RL.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    private static List<RectF> Monitors()
    {
        var monitors = new List<RectF>();
        for (var i = 0; i < RL.GetMonitorCount(); i++)
        {
            var at = RL.GetMonitorPosition(i);
            int w = RL.GetMonitorWidth(i), h = RL.GetMonitorHeight(i);
            if (w > 0 && h > 0) monitors.Add(new RectF(at.X, at.Y, w, h));
        }
        return monitors;
    }
}
