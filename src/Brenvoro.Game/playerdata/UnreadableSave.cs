using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// Keeps saved text that the game is about to give up (unreadable, or of another data version)
/// where a developer can still recover it: a file in the data folder, or a preference entry
/// when there is no data folder or the file cannot be written.
/// </summary>
public static class UnreadableSave
{
    public const string PREFS_NAME = "PlayerData_Save.unreadable";
    public const string FILE_PREFIX = "PlayerData_Save.unreadable-";

    /// <summary>Keeps <paramref name="text"/> aside and logs where it went; returns that place.</summary>
    public static string Keep(World world, string text, string reason)
    {
        var folder = world.DataFolder?.Path ?? "";
        if (folder.Length > 0)
        {
            try
            {
                var path = WriteFile(folder, text, world.Clock);
                Log.Warning($"Saved player data ({reason}) kept at {path}");
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Saved player data could not be kept in {folder}: {e.Message}");
            }
        }
        world.Preferences.SetString(PREFS_NAME, text);
        world.Preferences.Save();
        Log.Warning($"Saved player data ({reason}) kept under the preference key \"{PREFS_NAME}\"");
        return PREFS_NAME;
    }

    private static string WriteFile(string folder, string text, TimeProvider clock)
    {
        Directory.CreateDirectory(folder);
        var stamp = clock.GetLocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, FILE_PREFIX + stamp + ".json");
        // Two texts given up within one second must not overwrite each other.
        for (var n = 1; File.Exists(path); n++) path = Path.Combine(folder, $"{FILE_PREFIX}{stamp}-{n}.json");
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        using var writer = new StreamWriter(stream);
        writer.Write(text);
        return path;
    }
}
