namespace Brenvoro.Engine.Raylib;

/// <summary>The one owner of every loaded raylib font, keyed by file; unloads them all at shutdown.</summary>
public sealed class FontCache(string contentRoot) : IDisposable
{
    private readonly Dictionary<string, RaylibFont> fonts = new(StringComparer.Ordinal);

    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);

    public RaylibFont Get(string path)
    {
        var full = Path.GetFullPath(Path.Combine(ContentRoot, path));
        if (!fonts.TryGetValue(full, out var font))
        {
            if (!File.Exists(full)) throw new AssetLoadException(path, "file not found");
            fonts[full] = font = new RaylibFont(full);
            Log.Info($"Font {Path.GetFileName(full)}: {font.CodePoints.Count} of {FontCodePoints.All.Length} code points have glyphs");
        }
        return font;
    }

    /// <summary>The loaded set of an asset, loading it on first use when the asset was made without this backend.</summary>
    public RaylibFontSet Resolve(FontAsset asset)
    {
        if (asset.Native is RaylibFontSet set) return set;
        set = new RaylibFontSet(Get(asset.Path), asset.FallbackPath == null ? null : Get(asset.FallbackPath));
        asset.Native = set;
        return set;
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Dispose();
        fonts.Clear();
    }
}
