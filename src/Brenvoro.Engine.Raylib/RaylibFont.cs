using RL = Raylib_cs.Raylib;
using Raylib_cs;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// One loaded font file: the raylib font (a value type, owned here alone), the glyphs it really
/// holds, and the file's vertical metrics. Sizes given to it are em sizes.
/// </summary>
public sealed class RaylibFont : IDisposable
{
    /// <summary>Pixel size the atlas is rasterised at; drawing scales down from it.</summary>
    public const int LoadSize = 64;

    private readonly Dictionary<int, int> glyphIndex = new();
    private readonly float[] advances;
    private readonly Rectangle[] recs;
    private readonly (int offsetX, int offsetY)[] offsets;
    private Font font;
    private bool disposed;

    public string File { get; }
    public FontFileHeader Header { get; }
    public Font Font => font;
    public int Padding => font.GlyphPadding;
    /// <summary>The index of the '?' glyph, drawn for code points no font holds.</summary>
    public int MissingGlyph { get; }

    public unsafe RaylibFont(string file)
    {
        File = file;
        Header = FontFileHeader.Read(file);
        var codePoints = FontCodePoints.All;
        font = RL.LoadFontEx(file, LoadSize, codePoints, codePoints.Length);
        if (!RL.IsFontValid(font) || font.GlyphCount == 0) throw new AssetLoadException(file, "raylib could not load the font");
        // Mipmaps with trilinear filtering keep text clean well below the load size.
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);

        advances = new float[font.GlyphCount];
        recs = new Rectangle[font.GlyphCount];
        offsets = new (int, int)[font.GlyphCount];
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            recs[i] = font.Recs[i];
            offsets[i] = (g.OffsetX, g.OffsetY);
            advances[i] = g.AdvanceX != 0 ? g.AdvanceX : recs[i].Width;
            // A code point the file lacks is not packed, or comes back as another glyph; keep only true ones.
            if (g.Value != 0 && HasOutlineOrAdvance(g, recs[i])) glyphIndex.TryAdd(g.Value, i);
        }
        MissingGlyph = glyphIndex.TryGetValue('?', out var q) ? q : 0;
    }

    private static bool HasOutlineOrAdvance(GlyphInfo g, Rectangle rec) => g.AdvanceX > 0 || rec.Width > 0;

    public bool Has(int codePoint) => glyphIndex.ContainsKey(codePoint);
    public IReadOnlyCollection<int> CodePoints => glyphIndex.Keys;

    public int GlyphOf(int codePoint) => glyphIndex.TryGetValue(codePoint, out var i) ? i : MissingGlyph;

    /// <summary>Raylib's pixel size that gives an em of <paramref name="emPixels"/>.</summary>
    public float RaylibSize(float emPixels) => emPixels * Header.Height / Header.UnitsPerEm;

    /// <summary>Advance of a glyph for an em size (same units as the size).</summary>
    public float Advance(int glyph, float em) => advances[glyph] * RaylibSize(em) / LoadSize;

    /// <summary>Distance from the top of the line to the baseline, for an em size.</summary>
    public float Ascent(float em) => em * Header.Ascender / Header.UnitsPerEm;

    public float LineHeight(float em) => em * (Header.Height + Header.LineGap) / Header.UnitsPerEm;

    /// <summary>Draws one glyph with the top of its line at (x, y), in pixels; the em size in pixels.</summary>
    public void Draw(int glyph, float x, float y, float em, Raylib_cs.Color tint)
    {
        var rec = recs[glyph];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var scale = RaylibSize(em) / LoadSize;
        var pad = Padding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(x + (offsets[glyph].offsetX - pad) * scale, y + (offsets[glyph].offsetY - pad) * scale,
            src.Width * scale, src.Height * scale);
        RL.DrawTexturePro(font.Texture, src, dst, System.Numerics.Vector2.Zero, 0, tint);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        RL.UnloadFont(font);
    }
}
