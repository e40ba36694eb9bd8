using System.ComponentModel;
using System.Diagnostics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Platform;

/// <summary>
/// Opens a URI with the desktop's own opener: xdg-open on Linux and open on macOS, with the URI as
/// their one argument and never through a command shell; on Windows the Windows shell itself
/// (ShellExecute), which hands the URI to the program registered for its scheme (the mail program
/// for "mailto:", the browser for a web page). Only URIs whose scheme is allowed are opened at all:
/// a store page or a mail draft must never become a command.
/// </summary>
public sealed class DesktopUriOpener : IUriOpener
{
    public static readonly IReadOnlyList<string> DefaultSchemes = ["http", "https", "mailto", "market"];

    private readonly HashSet<string> allowedSchemes;
    private readonly Func<ProcessStartInfo, bool> start;

    /// <param name="allowedSchemes">Schemes that may be opened (case-insensitive); <see cref="DefaultSchemes"/> by default.</param>
    /// <param name="start">Starts the opener and tells whether it started; a real process by default.</param>
    /// <param name="opener">The opener program; the platform's own by default.</param>
    /// <param name="system">The system whose opener is used; this process's by default.</param>
    public DesktopUriOpener(IEnumerable<string>? allowedSchemes = null, Func<ProcessStartInfo, bool>? start = null, string? opener = null,
        DesktopSystem? system = null)
    {
        this.allowedSchemes = new HashSet<string>(allowedSchemes ?? DefaultSchemes, StringComparer.OrdinalIgnoreCase);
        this.start = start ?? StartProcess;
        var on = system ?? DesktopSystems.Current;
        throughShell = opener == null && on == DesktopSystem.Windows;
        Opener = opener ?? (on == DesktopSystem.MacOS ? "open" : on == DesktopSystem.Windows ? "the Windows shell" : "xdg-open");
    }

    private readonly bool throughShell;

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

        ProcessStartInfo info;
        if (throughShell) info = new ProcessStartInfo(uri) { UseShellExecute = true };
        else
        {
            info = new ProcessStartInfo(Opener) { UseShellExecute = false };
            info.ArgumentList.Add(uri);
        }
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

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
