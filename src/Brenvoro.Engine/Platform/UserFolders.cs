
namespace Brenvoro.Engine.Platform;

/// <summary>
/// Where a desktop system keeps each user's application data: the XDG data folder on Linux
/// ($XDG_DATA_HOME, else ~/.local/share), the local application-data folder on Windows
/// (%LOCALAPPDATA%, not the roaming one: saves and logs belong to this machine), and
/// ~/Library/Application Support on macOS. Folder names follow the system's habit: lower case on
/// Linux, capitalised elsewhere.
/// </summary>
public static class UserFolders
{
    /// <summary>The folder named <paramref name="name"/> (e.g. "brenvoro") in the user's application data.</summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="localAppData">Windows' local application-data folder (asked of the system; only read on Windows).</param>
    public static string ApplicationData(DesktopSystem system, string name, Func<string, string?> environment, string home, Func<string?> localAppData)
    {
        switch (system)
        {
            case DesktopSystem.Windows:
                var local = localAppData();
                if (string.IsNullOrEmpty(local) && environment("LOCALAPPDATA") is { Length: > 0 } fromEnvironment) local = fromEnvironment;
                if (string.IsNullOrEmpty(local)) local = Path.Combine(home, "AppData", "Local");
                return Path.Combine(local, Capitalised(name));
            case DesktopSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", Capitalised(name));
            default:
                // A relative XDG_DATA_HOME is invalid and is ignored, as the XDG base directory rules say.
                if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
                    return Path.Combine(xdg, name);
                return Path.Combine(home, ".local", "share", name);
        }
    }

    /// <summary>The same, for this process's system, user and environment.</summary>
    public static string ApplicationData(string name) =>
        ApplicationData(DesktopSystems.Current, name, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));

    // "brenvoro-services" is "Brenvoro Services" in a Windows or macOS folder list.
    private static string Capitalised(string name) =>
        string.Join(' ', name.Split('-', StringSplitOptions.RemoveEmptyEntries).Select(word => char.ToUpperInvariant(word[0]) + word[1..]));
}
