using Brenvoro.Engine;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Desktop;

/// <summary>
/// Finds and makes the folder the player's data lives in, and says in one sentence why a folder
/// cannot be used (a file in its place or above it, no permission, a read-only disk).
/// </summary>
public static class PlayerDataFolder
{
    /// <summary>The exit code when the data folder cannot be used (sysexits' EX_CANTCREAT).</summary>
    public const int Unusable = 73;

    /// <summary>The data folder of this user, where the system keeps application data (see <see cref="UserFolders"/>).</summary>
    public static string Default(DesktopSystem system, Func<string, string?> environment, string home, Func<string?> localAppData) =>
        UserFolders.ApplicationData(system, "brenvoro", environment, home, localAppData);

    /// <summary>
    /// Makes the folder if it is missing; returns why it cannot be, or null. Nothing is written
    /// inside the folder here: taking its lock is the first write, and says when that fails.
    /// </summary>
    public static string? Prepare(string folder)
    {
        if (File.Exists(folder)) return "it is a file";
        for (var above = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
            if (File.Exists(above)) return $"{above} is a file";
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (UnauthorizedAccessException) { return "no permission to write there"; }
        catch (IOException e) { return e.Message; }
    }
}
