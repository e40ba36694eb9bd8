using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brenvoro.Engine.Storage;

/// <summary>
/// The preference store of the desktop: one JSON file in the data folder.
/// Changes are kept in memory until <see cref="Save"/>; a save writes a temporary file beside the
/// store, forces it to disk and renames it over the old file, so a crash mid-save leaves the last
/// good file in place.
/// </summary>
/// <remarks>
/// File format (compact JSON, UTF-8):
/// <c>{"version":1,"values":{"name":{"t":"s","v":"text"},"count":{"t":"i","v":3},"volume":{"t":"f","v":0.5}}}</c>.
/// "t" is the type: "s" string, "i" 32-bit integer, "f" float. A float that is not finite is
/// written as the text "NaN", "Infinity" or "-Infinity", since JSON numbers cannot hold those.
/// A file that does not follow this shape in full is treated as unreadable: it is moved aside
/// (never deleted) and the store starts empty.
/// </remarks>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const int FormatVersion = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Keeps Cyrillic and Arabic texts readable and small; the file is never embedded in HTML.
        // A lone surrogate (a text cut inside an emoji) is written as U+FFFD by the writer, so one
        // such value cannot make the whole file unreadable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private bool disposed;

    /// <param name="filePath">Full path of the store file, e.g. <c>~/.local/share/brenvoro/prefs.json</c>.</param>
    /// <param name="clock">Dates the name of a moved-aside unreadable file; the system clock by default.</param>
    public FilePreferenceStore(string filePath, TimeProvider? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        this.clock = clock ?? TimeProvider.System;
        Reload();
    }

    public string FilePath { get; }

    /// <summary>The temporary file a save writes before renaming it over <see cref="FilePath"/>.</summary>
    public string TemporaryPath => FilePath + ".tmp";

    public int Count => values.Count;

    public bool HasKey(string key) => Live.ContainsKey(key);
    public string GetString(string key, string defaultValue = "") => Live.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public int GetInt(string key, int defaultValue = 0) => Live.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => Live.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Live[key] = value;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Live[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Live[key] = value;
    }

    public void DeleteKey(string key) => Live.Remove(key);
    public void DeleteAll() => Live.Clear();

    /// <summary>
    /// Writes every value to the store file. A failure (disk full, folder not writable) is logged
    /// as an error naming the file; the values stay in memory and the old file stays as it was.
    /// </summary>
    public void Save()
    {
        var live = Live;
        var temp = TemporaryPath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions)) Write(writer, live);
                // Without this the rename can reach the disk before the data does.
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            Log.Error($"Preferences could not be saved to '{FilePath}': {e.Message}");
        }
    }

    /// <summary>Drops the unsaved changes and reads the store file again.</summary>
    public void Reload()
    {
        var live = Live;
        live.Clear();
        if (File.Exists(TemporaryPath))
        {
            // A save that never reached its rename: the store file still holds the last good values.
            Log.Warning($"Ignoring the unfinished save '{TemporaryPath}'; using '{FilePath}'.");
            TryDelete(TemporaryPath);
        }
        if (!File.Exists(FilePath)) return;

        string? problem;
        try
        {
            problem = Read(File.ReadAllBytes(FilePath), live);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        live.Clear();
        MoveAside(problem);
    }

    /// <summary>Forgets the values in memory; unsaved changes are lost, as at a crash.</summary>
    public void Dispose()
    {
        disposed = true;
        values.Clear();
    }

    private Dictionary<string, object> Live
    {
        get
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            return values;
        }
    }

    private static void Write(Utf8JsonWriter w, Dictionary<string, object> live)
    {
        w.WriteStartObject();
        w.WriteNumber("version", FormatVersion);
        w.WriteStartObject("values");
        foreach (var (key, value) in live)
        {
            w.WriteStartObject(key);
            switch (value)
            {
                case string s:
                    w.WriteString("t", "s");
                    w.WriteString("v", s);
                    break;
                case int i:
                    w.WriteString("t", "i");
                    w.WriteNumber("v", i);
                    break;
                case float f:
                    w.WriteString("t", "f");
                    if (float.IsFinite(f)) w.WriteNumber("v", f);
                    else w.WriteString("v", f.ToString(CultureInfo.InvariantCulture));
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; returns what is wrong with them, or null.</summary>
    private static string? Read(byte[] bytes, Dictionary<string, object> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the file is not a JSON object";
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != FormatVersion)
                return "unknown format version";
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
                return "no \"values\" object";
            foreach (var entry in entries.EnumerateObject())
            {
                var value = ReadValue(entry.Value);
                if (value == null) return $"the entry '{entry.Name}' is not a typed value";
                into[entry.Name] = value;
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Text that is valid JSON but holds no valid UTF-16 string.
            return e.Message;
        }
    }

    private static object? ReadValue(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || !e.TryGetProperty("v", out var v)) return null;
        switch (t.ValueKind == JsonValueKind.String ? t.GetString() : null)
        {
            case "s" when v.ValueKind == JsonValueKind.String:
                return v.GetString();
            case "i" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                return i;
            case "f" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                return f;
            case "f" when v.ValueKind == JsonValueKind.String
                && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var special)
                && !float.IsFinite(special):
                return special;
            default:
                return null;
        }
    }

    private void MoveAside(string problem)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{FilePath}.unreadable-{stamp}";
        for (var n = 1; File.Exists(aside); n++) aside = $"{FilePath}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(FilePath, aside);
            Log.Error($"Preferences file '{FilePath}' is unreadable ({problem}); kept as '{aside}', starting with empty preferences.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{FilePath}' is unreadable ({problem}) and could not be moved aside ({e.Message}); starting with empty preferences.");
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
