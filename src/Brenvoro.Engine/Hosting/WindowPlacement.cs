using System.Text.Json;
using System.Text.Json.Serialization;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Hosting;

/// <summary>
/// Where the window stood, how big it was (in screen coordinates, its windowed size even while it
/// fills the screen) and whether it filled the screen: kept in the data folder when the game
/// closes, and opened with at the next start, fitted to the monitors there are then.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string FileName = "window.json";

    /// <summary>
    /// The placement to open with: the kept one on the monitor holding its middle (else the one it
    /// overlaps most), no bigger than that monitor and moved inside it; centred on the first monitor
    /// when it overlaps none (a monitor unplugged since). Null with nothing kept or no monitor known.
    /// </summary>
    public static WindowPlacement? Fit(WindowPlacement? kept, IReadOnlyList<RectF> monitors, int minWidth, int minHeight)
    {
        if (kept == null || monitors.Count == 0) return null;
        var box = new RectF(kept.X, kept.Y, kept.Width, kept.Height);
        RectF? home = null;
        var bestOverlap = 0f;
        foreach (var m in monitors)
        {
            if (m.Contains(box.Center))
            {
                home = m;
                break;
            }
            var o = m.Intersect(box);
            var area = o.Width > 0 && o.Height > 0 ? o.Width * o.Height : 0;
            if (area > bestOverlap)
            {
                bestOverlap = area;
                home = m;
            }
        }
        var screen = home ?? monitors[0];
        var width = Math.Clamp(kept.Width, Math.Min(minWidth, (int)screen.Width), (int)screen.Width);
        var height = Math.Clamp(kept.Height, Math.Min(minHeight, (int)screen.Height), (int)screen.Height);
        int x, y;
        if (home == null)
        {
            x = (int)screen.X + ((int)screen.Width - width) / 2;
            y = (int)screen.Y + ((int)screen.Height - height) / 2;
        }
        else
        {
            x = Math.Clamp(kept.X, (int)screen.X, (int)screen.Right - width);
            y = Math.Clamp(kept.Y, (int)screen.Y, (int)screen.Bottom - height);
        }
        return new WindowPlacement(x, y, width, height, kept.Fullscreen);
    }

    /// <summary>The kept placement, or null when there is none or it cannot be read (which is said in the log).</summary>
    public static WindowPlacement? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var kept = JsonSerializer.Deserialize(File.ReadAllBytes(path), WindowPlacementJson.Default.WindowPlacement);
            if (kept is { Width: > 0, Height: > 0 }) return kept;
            Log.Warning($"The window's placement in {path} has no size; the window opens at its own");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The window's placement in {path} cannot be read ({e.Message}); the window opens at its own");
        }
        return null;
    }

    /// <summary>Keeps the placement: written beside the file and moved over it, so a crash never leaves half of it.</summary>
    public void Write(string path)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(this, WindowPlacementJson.Default.WindowPlacement));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The window's placement could not be kept in {path}: {e.Message}");
        }
    }
}

[JsonSerializable(typeof(WindowPlacement))]
[JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class WindowPlacementJson : JsonSerializerContext;
