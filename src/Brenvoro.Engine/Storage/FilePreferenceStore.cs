using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Storage;

/// <summary>
/// The preference store of the desktop: one JSON file in the data folder.
/// Changes are kept in memory until <see cref="Save"/>; a save writes a temporary file of its own
/// beside the store, forces it to disk and renames it over the old file, so a crash mid-save leaves
/// the last good file in place. The file a save replaces is kept as <see cref="PreviousPath"/> when
/// it was itself whole (read back at start or written by this store), and is read when the store
/// file turns out unreadable.
/// </summary>
/// <remarks>
/// File format (compact JSON, UTF-8):
/// <c>{"version":1,"values":{"name":{"t":"s","v":"text"},"count":{"t":"i","v":3},"volume":{"t":"f","v":0.5}}}</c>.
/// "t" is the type: "s" string, "i" 32-bit integer, "f" float. A float that is not finite is
/// written as the text "NaN", "Infinity" or "-Infinity", since JSON numbers cannot hold those.
/// A UTF-8 byte-order mark (left by some editors) is accepted. A file that does not follow this
/// shape in full is treated as unreadable: it is moved aside (never deleted) and the store starts
/// from the previous good file, or empty when there is none.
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

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly TimeProvider clock;
    private bool disposed;
    // The store file on disk was read whole or written whole by this store: a save may keep it as the previous good file.
    private bool fileIsWhole;

    // What went wrong at the last failed save, so a failure that goes on is told once, not at every save.
    private string? lastSaveFailure;
    private bool previousCopyFailureTold;

    /// <param name="filePath">Full path of the store file, e.g. <c>~/.local/share/brenvoro/prefs.json</c>.</param>
    /// <param name="clock">Dates the name of a moved-aside unreadable file; the system clock by default.</param>
    /// <param name="mayWrite">Asked before each save: null when the store may write, else why not (for example the data folder's lock is no longer this run's).</param>
    public FilePreferenceStore(string filePath, TimeProvider? clock = null, Func<string?>? mayWrite = null)
    {
        FilePath = Path.GetFullPath(filePath);
        TemporaryPath = TemporaryPathOf(FilePath);
        this.clock = clock ?? TimeProvider.System;
        this.mayWrite = mayWrite;
        Reload();
    }

    private readonly Func<string?>? mayWrite;

    private static string TemporaryPathOf(string filePath) => $"{filePath}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";

    /// <summary>
    /// Whether a store file at <paramref name="filePath"/> can be saved and replaced: writes a file
    /// by the name a save's temporary file has, renames it to the longest name the store gives a
    /// file of its own, and removes it. Null when it can, else why not (a path too long, a
    /// read-only folder, a full disk).
    /// </summary>
    public static string? CannotSaveAt(string filePath)
    {
        var full = Path.GetFullPath(filePath);
        var temp = TemporaryPathOf(full);
        var longest = $"{full}.unreadable-00000000000000-000";
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write("{}"u8);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, longest, overwrite: false);
            File.Delete(longest);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            TryDelete(temp);
            TryDelete(longest);
            return e.Message;
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// The temporary file a save writes before renaming it over <see cref="FilePath"/>. Its name is
    /// this store's own, so no other store or process on the same file ever writes into it. A load
    /// removes every left-over temporary file of the store file; the game's data-folder lock keeps a
    /// second copy away, so none of them can be a save still under way.
    /// </summary>
    public string TemporaryPath { get; } = "";

    /// <summary>The previous good store file, replaced only by a save that was written whole.</summary>
    public string PreviousPath => FilePath + ".previous";

    /// <summary>Set when the store file was unreadable at the last reload and the previous good file was read instead.</summary>
    public string? Recovered { get; private set; }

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
    /// Writes every value to the store file. Any failure (disk full, folder not writable, a value
    /// too large for the writer) is logged naming the file, as an error the first time (the player
    /// sees it) and as a warning while the same failure goes on; the temporary file is removed, the
    /// values stay in memory, the old file stays as it was, and the next save tries again. When the
    /// replaced file cannot be kept as the previous copy (something else stands at that name), the
    /// store file is still replaced whole, and the log says so once.
    /// </summary>
    public void Save()
    {
        var live = Live;
        var temp = TemporaryPath;
        try
        {
            if (mayWrite?.Invoke() is { } refused) throw new IOException(refused);
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // A new file of our own: never one that stands there already, nor a link's target.
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, WriterOptions)) Write(writer, live);
                // Without this the rename can reach the disk before the data does.
                stream.Flush(flushToDisk: true);
            }
            ReplaceStoreFile(temp);
            fileIsWhole = true;
            lastSaveFailure = null;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            var message = $"Preferences could not be saved to '{FilePath}': {e.Message}";
            if (lastSaveFailure == e.Message) Log.Warning(message);
            else Log.Error(message);
            lastSaveFailure = e.Message;
        }
    }

    // Renames never follow links: a link at either name is itself replaced.
    private void ReplaceStoreFile(string temp)
    {
        // The replaced file stays behind as the previous good one (a hard link where the file
        // system allows it); a file that was never read whole is simply overwritten.
        if (fileIsWhole && FileKind.Of(FilePath, followLinks: false) == FileKindOf.Regular)
        {
            try
            {
                File.Replace(temp, FilePath, PreviousPath, ignoreMetadataErrors: true);
                return;
            }
            catch (Exception e) when ((e is IOException or UnauthorizedAccessException) && File.Exists(temp))
            {
                if (!previousCopyFailureTold)
                    Log.Warning($"The previous preferences file '{PreviousPath}' cannot be kept ({e.Message}); the save replaces '{FilePath}' without it.");
                previousCopyFailureTold = true;
            }
        }
        File.Move(temp, FilePath, overwrite: true);
    }

    /// <summary>Drops the unsaved changes and reads the store file again.</summary>
    public void Reload()
    {
        var live = Live;
        live.Clear();
        Recovered = null;
        fileIsWhole = false;
        RemoveUnfinishedSaves();
        if (FileKind.Of(FilePath, followLinks: false) == FileKindOf.Missing) return;

        var problem = ReadFile(FilePath, live);
        if (problem == null)
        {
            fileIsWhole = true;
            return;
        }
        live.Clear();
        var aside = MoveAside(FilePath, problem);
        if (FileKind.Of(PreviousPath, followLinks: false) == FileKindOf.Missing) return;
        var previousProblem = ReadFile(PreviousPath, live);
        if (previousProblem != null)
        {
            live.Clear();
            // Kept aside as the store file is: a later save would otherwise replace it unseen.
            var previousAside = MoveAside(PreviousPath, previousProblem);
            Log.Error($"The previous preferences file '{PreviousPath}' is unreadable too ({previousProblem}); starting with empty preferences"
                + (previousAside == null ? "." : $" (it is kept as '{previousAside}')."));
            return;
        }
        var when = File.GetLastWriteTime(PreviousPath).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        Recovered = $"Your last save could not be read; the game goes on from the save before it ({when}).";
        Log.Error($"Preferences file '{FilePath}' is unreadable; read the previous good file '{PreviousPath}' of {when} instead"
            + (aside == null ? "." : $" (the unreadable one is kept as '{aside}')."));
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
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(ByteOrderMark)) text = text[ByteOrderMark.Length..];
            using var doc = JsonDocument.Parse(text);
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

    private static string? ReadFile(string path, Dictionary<string, object> into)
    {
        // Only a plain file is read: a link may lead anywhere, and a pipe or device never ends.
        var kind = FileKind.Of(path, followLinks: false);
        if (kind != FileKindOf.Regular) return kind == FileKindOf.SymbolicLink ? "it is a symbolic link" : "it is not a plain file";
        try
        {
            return Read(File.ReadAllBytes(path), into);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>Saves that never reached their rename (of this or of an earlier run): the store file still holds the last good values.</summary>
    private void RemoveUnfinishedSaves()
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        if (!Directory.Exists(folder)) return;
        var name = Path.GetFileName(FilePath);
        foreach (var temp in Directory.EnumerateFiles(folder, name + ".*tmp"))
        {
            var rest = Path.GetFileName(temp)[name.Length..];
            if (rest != ".tmp" && !(rest.StartsWith('.') && rest.EndsWith(".tmp", StringComparison.Ordinal))) continue;
            Log.Warning($"Ignoring the unfinished save '{temp}'; using '{FilePath}'.");
            TryDelete(temp);
        }
    }

    /// <summary>Moves an unreadable store file aside (never deleted); returns where it went, or null when it could not be moved.</summary>
    private string? MoveAside(string path, string problem)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.unreadable-{stamp}";
        for (var n = 1; Path.Exists(aside) || FileKind.Of(aside, followLinks: false) != FileKindOf.Missing; n++) aside = $"{path}.unreadable-{stamp}-{n}";
        var then = path == FilePath && Path.Exists(PreviousPath) ? "trying the previous good file" : "starting with empty preferences";
        try
        {
            File.Move(path, aside);
            if (path == FilePath) Log.Error($"Preferences file '{path}' is unreadable ({problem}); kept as '{aside}', {then}.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file '{path}' is unreadable ({problem}) and could not be moved aside ({e.Message}); {then}.");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
