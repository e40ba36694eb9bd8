namespace Brenvoro.Engine.Raylib;

/// <summary>Measures text with the real fonts, choosing glyphs exactly as <see cref="RaylibRenderer"/> draws them.</summary>
public sealed class RaylibFontMetrics(FontCache fonts) : IFontMetrics
{
    public float Advance(FontAsset font, int codePoint, float size)
    {
        var (f, glyph) = fonts.Resolve(font).Pick(codePoint);
        return f.Advance(glyph, size);
    }

    public float LineHeight(FontAsset font, float size) => fonts.Resolve(font).Main.LineHeight(size);
}
