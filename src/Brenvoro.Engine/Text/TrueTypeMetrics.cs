namespace Brenvoro.Engine.Text;

/// <summary>
/// Font metrics read from the font files themselves, so a run without a window measures text as
/// the window draws it: the main font's glyph, else the fallback font's, else '?'.
/// </summary>
public sealed class TrueTypeMetrics(Func<string, string> fullPath) : IFontMetrics
{
    private readonly Dictionary<string, TrueTypeFile> files = new();

    private TrueTypeFile File(string path)
    {
        if (!files.TryGetValue(path, out var file))
        {
            try { file = TrueTypeFile.Load(fullPath(path)); }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                throw new AssetLoadException(path, e.Message);
            }
            files[path] = file;
        }
        return file;
    }

    public float Advance(FontAsset font, int codePoint, float size)
    {
        var main = File(font.Path);
        if (main.AdvanceUnits(codePoint) is { } units) return units * size / main.UnitsPerEm;
        if (font.FallbackPath != null)
        {
            var fallback = File(font.FallbackPath);
            if (fallback.AdvanceUnits(codePoint) is { } f) return f * size / fallback.UnitsPerEm;
        }
        return (main.AdvanceUnits('?') ?? main.UnitsPerEm / 2) * size / main.UnitsPerEm;
    }

    public float LineHeight(FontAsset font, float size)
    {
        var main = File(font.Path);
        return size * (main.Ascender - main.Descender + main.LineGap) / main.UnitsPerEm;
    }
}
