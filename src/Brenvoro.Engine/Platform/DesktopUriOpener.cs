using System.ComponentModel;
using System.Diagnostics;

namespace Brenvoro.Engine;

/// <summary>
/// Opens a URI with the desktop's own opener (xdg-open, open, explorer.exe). The URI is passed
/// as one argument to the opener program, never through a shell, and only URIs whose scheme is
/// allowed are opened at all: a store page or a mail draft must never become a command.
/// </summary>
public sealed class DesktopUriOpener : IUriOpener
{
    public static readonly IReadOnlyList<string> DefaultSchemes = ["http", "https", "mailto", "market"];

    private readonly HashSet<string> allowedSchemes;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="allowedSchemes">Schemes that may be opened (case-insensitive); <see cref="DefaultSchemes"/> by default.</param>
    /// <param name="start">Starts the opener and tells whether it started; a real process by default.</param>
    /// <param name="opener">The opener program; the platform's own by default.</param>
    public DesktopUriOpener(IEnumerable<string>? allowedSchemes = null, Func<ProcessStartInfo, bool>? start = null, string? opener = null)
    {
        this.allowedSchemes = new HashSet<string>(allowedSchemes ?? DefaultSchemes, StringComparer.OrdinalIgnoreCase);
        this.start = start ?? StartProcess;
        Opener = opener ?? PlatformOpener();
    }

    public string Opener { get; }

    public bool Open(string uri)
    {
        var scheme = SchemeOf(uri);
        if (scheme == null || !allowedSchemes.Contains(scheme))
        {
            Log.Warning($"Not opening '{uri}': its scheme is not one this game opens.");
            return false;
        }
        if (uri.Any(char.IsControl))
        {
            Log.Warning($"Not opening a URI with control characters: '{uri}'.");
            return false;
        }

        var info = new ProcessStartInfo(Opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri);
        try
        {
            if (start(info)) return true;
            Log.Warning($"The opener '{Opener}' did not start for '{uri}'.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Warning($"The opener '{Opener}' could not be started for '{uri}': {e.Message}");
        }
        return false;
    }

    /// <summary>The scheme of an absolute URI ("https" of "https://..."), or null when it has none.</summary>
    private static string? SchemeOf(string uri)
    {
        if (string.IsNullOrEmpty(uri) || !char.IsAsciiLetter(uri[0])) return null;
        for (var i = 1; i < uri.Length; i++)
        {
            var c = uri[i];
            if (c == ':') return uri[..i];
            if (!char.IsAsciiLetterOrDigit(c) && c != '+' && c != '-' && c != '.') return null;
        }
        return null;
    }

    private static string PlatformOpener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
