namespace Brenvoro.Engine;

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

    public string ReadText(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full)) throw new AssetLoadException(path, "file not found");
        return File.ReadAllText(full);
    }

    public byte[] ReadBytes(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full)) throw new AssetLoadException(path, "file not found");
        return File.ReadAllBytes(full);
    }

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
        var full = FullPath(path);
        if (!File.Exists(full)) throw new AssetLoadException(path, "file not found");
        var (w, h) = MediaHeaders.PngSize(full);
        return new Texture(path, w, h);
    }

    public virtual FontAsset LoadFont(string path, string? fallbackPath = null)
    {
        if (!File.Exists(FullPath(path))) throw new AssetLoadException(path, "file not found");
        if (fallbackPath != null && !File.Exists(FullPath(fallbackPath))) throw new AssetLoadException(fallbackPath, "file not found");
        return new FontAsset(Path.GetFileNameWithoutExtension(path), path, fallbackPath);
    }

    public virtual AudioClip LoadSound(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full)) throw new AssetLoadException(path, "file not found");
        return new AudioClip(Path.GetFileNameWithoutExtension(path), path, MediaHeaders.SoundLength(full));
    }
}
