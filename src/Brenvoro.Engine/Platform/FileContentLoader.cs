namespace Brenvoro.Engine;

/// <summary>
/// Reads content from a folder. Pictures and sounds are read only as far as their headers here
/// (size, length); a drawing or sound backend wraps this loader to load them for real.
/// </summary>
public class FileContentLoader(string root) : IContentLoader
{
    public string Root { get; } = Path.GetFullPath(root);

    public string FullPath(string path)
    {
        var full = Path.GetFullPath(Path.Combine(Root, path));
        if (!full.StartsWith(Root, StringComparison.Ordinal))
            throw new AssetLoadException(path, "the path leaves the content folder");
        return full;
    }

    public bool Exists(string path) => File.Exists(FullPath(path));

    public string ReadText(string path)
    {
        var full = FullPath(path);
        if (!File.Exists(full)) throw new AssetLoadException(path, "file not found");
        return File.ReadAllText(full);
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
