namespace Brenvoro.Desktop;

/// <summary>
/// Finds and makes the folder the player's data lives in, and says in one sentence why a folder
/// cannot be used (a file in its place or above it, no permission, a read-only disk).
/// </summary>
public static class PlayerDataFolder
{
    /// <summary>The exit code when the data folder cannot be used (sysexits' EX_CANTCREAT).</summary>
    public const int Unusable = 73;

    /// <summary>The data folder of this user: $XDG_DATA_HOME/brenvoro, else ~/.local/share/brenvoro.</summary>
    public static string Default(Func<string, string?> environment, string home)
    {
        // A relative XDG_DATA_HOME is invalid and is ignored, as the XDG base directory rules say.
        if (environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "brenvoro");
        return Path.Combine(home, ".local", "share", "brenvoro");
    }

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
