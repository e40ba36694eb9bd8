
namespace Brenvoro.Engine.Platform;

/// <summary>
/// Reads content from a folder. Pictures and sounds are read only as far as their headers here
/// (size, length); a drawing or sound backend wraps this loader to load them for real.
/// </summary>
public class FileContentLoader(string root) : IContentLoader
{
    private const int MostLinksFollowed = 40;
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private string? realRoot;

    public string Root { get; } = Path.GetFullPath(root);

    /// <summary>
    /// The full path of a content path. A path that leaves the content folder (by "..", as an
    /// absolute path, or through a symbolic link that points outside it) raises
    /// <see cref="AssetLoadException"/>; the folder is compared whole, so a sibling folder whose
    /// name starts the same ("content-private" beside "content") is outside.
    /// </summary>
    public string FullPath(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!IsInside(full, Root)) throw new AssetLoadException(path, "the path leaves the content folder");
        realRoot ??= RealPath(Root, 0);
        if (!IsInside(RealPath(full, 0), realRoot)) throw new AssetLoadException(path, "a symbolic link on the path leads out of the content folder");
        return full;
    }

    private static bool IsInside(string full, string folder)
    {
        if (string.Equals(full, folder, PathComparison)) return true;
        var withSeparator = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return full.StartsWith(withSeparator, PathComparison);
    }

    /// <summary>The path with every symbolic link on it followed (parts that do not exist are kept as written).</summary>
    private static string RealPath(string full, int depth)
    {
        if (depth > MostLinksFollowed) throw new AssetLoadException(full, "too many symbolic links");
        var top = Path.GetPathRoot(full) ?? "";
        var current = top;
        foreach (var part in full[top.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            FileSystemInfo entry = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (entry.Exists && entry.LinkTarget is { } target) next = RealPath(Path.GetFullPath(target, current), depth + 1);
            current = next;
        }
        return current;
    }

    public bool Exists(string path) => File.Exists(FullPath(path));

    /// <summary>
    /// The full path of a content file that can be read: a regular file (through links). A missing
    /// file, a folder, a pipe or a device raises <see cref="AssetLoadException"/> naming it, so no
    /// read ever waits on a pipe or runs on without end.
    /// </summary>
    protected string RequireFile(string path)
    {
        var full = FullPath(path);
        if (Storage.FileKind.NotARegularFile(full) is { } why) throw new AssetLoadException(path, why);
        return full;
    }

    /// <summary>
    /// The text of a UTF-8 file (a byte-order mark is skipped). Bytes that are not UTF-8 (a Latin-1
    /// file, an encoded surrogate) raise <see cref="AssetLoadException"/> with their place, rather
    /// than turning silently into replacement characters.
    /// </summary>
    public string ReadText(string path)
    {
        var bytes = File.ReadAllBytes(RequireFile(path));
        var start = bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (System.Text.DecoderFallbackException e)
        {
            var at = start + e.Index;
            var (line, column) = LineAndColumn(bytes, at);
            throw new AssetLoadException(path, $"not UTF-8 text: byte {at + 1} (line {line}, position {column}) is 0x{(e.BytesUnknown is [var b, ..] ? b : bytes[Math.Min(at, bytes.Length - 1)]):X2}; save the file as UTF-8");
        }
    }

    private static readonly System.Text.UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    private static (int line, int column) LineAndColumn(byte[] bytes, int at)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < at && i < bytes.Length; i++)
            if (bytes[i] == '\n') { line++; lineStart = i + 1; }
        return (line, at - lineStart + 1);
    }

    public byte[] ReadBytes(string path) => File.ReadAllBytes(RequireFile(path));

    public IReadOnlyList<string> List(string folder, string pattern = "*")
    {
        var full = FullPath(folder);
        if (!Directory.Exists(full)) return Array.Empty<string>();
        return Directory.GetFiles(full, pattern)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
    }

    public virtual Texture LoadTexture(string path)
    {
        var full = RequireFile(path);
        var (w, h) = Named(path, () => MediaHeaders.PngSize(full));
        return new Texture(path, w, h);
    }

    public virtual FontAsset LoadFont(string path, string? fallbackPath = null)
    {
        RequireFile(path);
        if (fallbackPath != null) RequireFile(fallbackPath);
        return new FontAsset(Path.GetFileNameWithoutExtension(path), path, fallbackPath);
    }

    public virtual AudioClip LoadSound(string path)
    {
        var full = RequireFile(path);
        return new AudioClip(Path.GetFileNameWithoutExtension(path), path, Named(path, () => MediaHeaders.SoundLength(full)));
    }

    // A header fault names the content path, as every other fault of the loader does.
    private static T Named<T>(string path, Func<T> read)
    {
        try { return read(); }
        catch (AssetLoadException e) when (e.AssetPath != path) { throw new AssetLoadException(path, e.Reason); }
    }
}
