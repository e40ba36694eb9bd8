using System.Runtime.InteropServices;

namespace Brenvoro.Desktop;

/// <summary>
/// The Windows build is a windowed program, so no console window opens behind the game. Started
/// from a terminal, it writes its lines (--help, --version, why it stopped) into that terminal's
/// console; output that was redirected to a file or a pipe already goes there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdErrorHandle = -12;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            var standardError = GetStdHandle(StdErrorHandle);
            if (standardError == 0 || standardError == -1) AttachConsole(AttachParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
