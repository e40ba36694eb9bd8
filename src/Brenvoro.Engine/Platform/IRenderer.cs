using System.Numerics;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine;

/// <summary>
/// What the widget tree needs from a drawing backend. Coordinates are layout units of the
/// portrait surface; the backend scales them to the window. Rotations are degrees about
/// <c>origin</c> (a point inside the destination box, in units from its top-left corner).
/// </summary>
public interface IRenderer
{
    void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default);
    void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default);
    /// <summary>A rectangle whose colour runs from <paramref name="from"/> to <paramref name="to"/>, left to right or top to bottom.</summary>
    void FillGradient(RectF rect, Color from, Color to, bool horizontal);
    /// <summary>Draws one shaped line with the top-left of its line box at <paramref name="position"/>.</summary>
    void DrawText(FontAsset font, ShapedLine line, Vector2 position, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    /// <summary>Restricts drawing to a rectangle (already intersected with the enclosing clip by the caller).</summary>
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>Shapes and measures text the way the backend will draw it.</summary>
public interface IFontMetrics
{
    /// <summary>
    /// Shapes one line (no line breaks) at a size, in layout units. The line is a right-to-left
    /// paragraph when <paramref name="rightToLeft"/> says so (the interface reads right to left),
    /// else it reads as its first strong letter does.
    /// </summary>
    ShapedLine Shape(FontAsset font, string line, float size, bool? rightToLeft = null);
    /// <summary>Width of one shaped line at a size, in layout units.</summary>
    float Measure(FontAsset font, string line, float size);
    /// <summary>Line height at a size, in layout units.</summary>
    float LineHeight(FontAsset font, float size);
}

/// <summary>
/// Metrics of a fixed-width approximation, for hosts without fonts (headless tests): one "glyph"
/// per character, its code point as its id, its direction runs as the text shaper's.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    private static float Advance(char c, float size) =>
        c == ' ' ? size * 0.28f : c < 0x80 && char.IsUpper(c) ? size * 0.66f : size * 0.56f;

    public ShapedLine Shape(FontAsset font, string line, float size, bool? rightToLeft = null)
    {
        size *= font.SizeFactor;
        var glyphs = new List<PlacedGlyph>(line.Length);
        float pen = 0;
        var runs = rightToLeft == true || ArabicShaper.ContainsRightToLeft(line) ? ArabicShaper.VisualRuns(line, rightToLeft) : [(0, line.Length, false)];
        foreach (var (start, length, rtl) in runs)
        {
            for (var k = 0; k < length; k++)
            {
                var i = rtl ? start + length - 1 - k : start + k;
                var advance = Advance(line[i], size);
                glyphs.Add(new PlacedGlyph(line[i], 0, pen, size, advance, i));
                pen += advance;
            }
        }
        return new ShapedLine(line, size, glyphs.ToArray(), pen);
    }

    public float Measure(FontAsset font, string line, float size)
    {
        size *= font.SizeFactor;
        float w = 0;
        foreach (var c in line) w += Advance(c, size);
        return w;
    }

    public float LineHeight(FontAsset font, float size) =>
        size * font.SizeFactor * (font.LineBox is { } box ? box.Ascent + box.Descent : 1.36f);
}

/// <summary>A renderer that draws nothing (headless runs), counting what it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Calls { get; private set; }
    public List<string> Texts { get; } = [];
    public bool RecordTexts { get; set; }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default) => Calls++;
    public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) => Calls++;
    public void FillGradient(RectF rect, Color from, Color to, bool horizontal) => Calls++;
    public void DrawText(FontAsset font, ShapedLine line, Vector2 position, Color color)
    {
        Calls++;
        if (RecordTexts) Texts.Add(line.Text);
    }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void PushClip(RectF rect) { }
    public void PopClip() { }
    public void Reset()
    {
        Calls = 0;
        Texts.Clear();
    }
}
