namespace Brenvoro.Engine.Raylib;

/// <summary>
/// What a <see cref="FontAsset"/> holds once loaded: its main font and the fallback for code points
/// the main one lacks. Metrics and drawing both choose glyphs here, so measuring matches drawing.
/// </summary>
public sealed class RaylibFontSet(RaylibFont main, RaylibFont? fallback)
{
    public RaylibFont Main { get; } = main;
    public RaylibFont? Fallback { get; } = fallback;

    /// <summary>The font and glyph that draw a code point: main, else fallback, else main's '?'.</summary>
    public (RaylibFont font, int glyph) Pick(int codePoint)
    {
        if (Main.Has(codePoint)) return (Main, Main.GlyphOf(codePoint));
        if (Fallback != null && Fallback.Has(codePoint)) return (Fallback, Fallback.GlyphOf(codePoint));
        return (Main, Main.MissingGlyph);
    }

    /// <summary>How far below the line top a glyph of <paramref name="font"/> must start so its baseline meets the main font's.</summary>
    public float BaselineShift(RaylibFont font, float em) => font == Main ? 0 : Main.Ascent(em) - font.Ascent(em);
}
