/*
 * Composes the player data path from environment values read through the caller's lookup, creating
 * nothing on disk.
 */
namespace Brenvoro.Desktop;

/// <summary>Where the player's data lives: $XDG_DATA_HOME/brenvoro, else ~/.local/share/brenvoro.</summary>
public static class DataFolder
{
    public static string Default(Func<string, string?> read)
    {
        var xdg = read("XDG_DATA_HOME");
        // A blank or relative value, such as "data", falls through to HOME.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "brenvoro");
        var home = read("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "brenvoro");
    }
}
