/*
 * Turns a world's text settings into floats and booleans; an empty text counts as unset and gives
 * the caller's fallback without a warning.
 */
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>Reads the numbers and switches of the desktop ad network from the settings; a bad value falls back with a warning.</summary>
public static class LocalAdSettings
{
    /// <summary>
    /// The clamp covers the fallback too: a setting of -3 gives 0, and so does a negative fallback.
    /// </summary>
    public static float Seconds(World world, string key, float fallback) =>
        Math.Max(0f, Number(world, key, fallback));

    public static float Number(World world, string key, float fallback)
    {
        var text = world.Setting(key, "");
        if (text.Length == 0) return fallback;
        // NaN and Infinity parse successfully, so the finite check is what sends them to the
        // fallback.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        Log.Warning($"Setting {key} = '{text}' is not a number; {fallback.ToString(CultureInfo.InvariantCulture)} is used");
        return fallback;
    }

    public static bool Switch(World world, string key, bool fallback)
    {
        var text = world.Setting(key, "");
        if (text.Length == 0) return fallback;
        // Ignores case and surrounding spaces, unlike the exact matches for 1 and 0 below.
        if (bool.TryParse(text, out var value)) return value;
        if (text == "1") return true;
        if (text == "0") return false;
        Log.Warning($"Setting {key} = '{text}' is not true or false; {fallback} is used");
        return fallback;
    }
}
