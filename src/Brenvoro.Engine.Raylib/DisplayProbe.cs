using System.Runtime.InteropServices;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// Asks whether a window can be opened at all, before raylib is called: raylib's InitWindow
/// crashes the process when GLFW finds no display, instead of returning.
/// </summary>
/// <remarks>
/// The probe's connection to the X server stays open until the window has its own. An X server
/// resets itself when its last client leaves, and refuses connections while it does: a probe that
/// closed its connection just before GLFW opened one could leave GLFW facing a resetting server,
/// and raylib then crashed. The same reset can catch the probe itself (right after another
/// program closed), so the probe tries again for a moment before it gives up.
/// </remarks>
public sealed partial class DisplayProbe : IDisposable
{
    private const int Tries = 20;
    private static readonly TimeSpan BetweenTries = TimeSpan.FromMilliseconds(50);

    private IntPtr display;

    private DisplayProbe(IntPtr display) => this.display = display;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(IntPtr display, int screen);

    /// <summary>
    /// The height of the display's screen in pixels, or 0 when it cannot be asked (off Linux,
    /// without libX11): the window can then be opened at its final size, before raylib asks.
    /// </summary>
    public int ScreenHeight
    {
        get
        {
            if (display == IntPtr.Zero) return 0;
            try { return XDisplayHeight(display, XDefaultScreen(display)); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
        }
    }

    /// <summary>
    /// A connection to the display, to be disposed once the window is open; null with the reason
    /// when there is no display. Off Linux, or without libX11 to ask, GLFW is left to try.
    /// </summary>
    public static DisplayProbe? Connect(out string? failure)
    {
        failure = null;
        if (!OperatingSystem.IsLinux()) return new DisplayProbe(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            failure = "no X display (DISPLAY is not set)";
            return null;
        }
        try
        {
            for (var i = 0; i < Tries; i++)
            {
                var display = XOpenDisplay(IntPtr.Zero);
                if (display != IntPtr.Zero) return new DisplayProbe(display);
                Thread.Sleep(BetweenTries);
            }
            failure = $"the X display '{name}' cannot be opened";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }
}
