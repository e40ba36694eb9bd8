/*
 * Turns two native interfaces into one list of language tags, kept in the order the system gives
 * them. Read picks the branch for the running system: Windows fills one character buffer and
 * splits it, MacOS walks a CoreFoundation array and converts its strings one by one. A missing
 * library or entry point is logged and ends in the same empty list as a failed query.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Brenvoro.Desktop;

/// <summary>
/// Asks the system for the player's interface languages: Windows' user interface languages
/// (GetUserPreferredUILanguages), macOS' preferred languages (CFLocaleCopyPreferredLanguages). A
/// system that cannot answer gives an empty list, and the language falls back to the locale.
/// </summary>
internal static partial class SystemInterfaceLanguages
{
    public static IReadOnlyList<string> Read()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsMacOS()) return MacOS();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            Engine.Core.Log.Warning($"The system's interface language could not be read: {e.Message}");
        }
        // Reached on other systems, and after a caught exception.
        return [];
    }

    private const uint MuiLanguageName = 0x8;

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool GetUserPreferredUILanguages(uint flags, out uint count, char* buffer, ref uint length);

    // A double-null-terminated list of names: "ru-RU\0en-US\0\0".
    private static unsafe List<string> Windows()
    {
        uint length = 0;
        // With a null buffer the call only reports the length needed, in characters with the
        // terminators counted.
        if (!GetUserPreferredUILanguages(MuiLanguageName, out _, null, ref length) || length == 0) return [];
        var buffer = new char[length];
        // If the list has outgrown the buffer since the first call, this one fails and the result
        // is empty.
        fixed (char* at = buffer)
            if (!GetUserPreferredUILanguages(MuiLanguageName, out _, at, ref length)) return [];
        // "ru-RU\0en-US\0\0" is 13 characters and splits into four pieces; dropping the two empty
        // ones leaves two tags.
        return [.. new string(buffer, 0, (int)Math.Min(length, (uint)buffer.Length)).Split('\0', StringSplitOptions.RemoveEmptyEntries)];
    }

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static unsafe partial bool CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);

    // The languages the player ordered in System Settings, as tags: "uk-UA", "es-419", "en-GB".
    private static unsafe List<string> MacOS()
    {
        // The Copy call hands over ownership, hence the release in the finally block; the strings
        // inside belong to the array and must not be released.
        var array = CFLocaleCopyPreferredLanguages();
        if (array == 0) return [];
        try
        {
            var tags = new List<string>();
            // One buffer serves each string in turn; a tag that does not fit in 128 bytes with its
            // terminator is skipped.
            var buffer = stackalloc byte[128];
            for (nint i = 0, n = CFArrayGetCount(array); i < n; i++)
            {
                var text = CFArrayGetValueAtIndex(array, i);
                if (text != 0 && CFStringGetCString(text, buffer, 128, Utf8))
                    tags.Add(Encoding.UTF8.GetString(MemoryMarshal.CreateReadOnlySpanFromNullTerminated(buffer)));
            }
            return tags;
        }
        finally { CFRelease(array); }
    }
}
