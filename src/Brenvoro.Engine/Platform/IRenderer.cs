using System.Numerics;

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
    /// <summary>Draws one line of text (already shaped and in visual order) with its top-left at <paramref name="position"/>.</summary>
    void DrawText(FontAsset font, string text, Vector2 position, float size, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    /// <summary>Restricts drawing to a rectangle (already intersected with the enclosing clip by the caller).</summary>
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>Measures text the way the backend will draw it.</summary>
public interface IFontMetrics
{
    /// <summary>Horizontal advance of one code point at a size, in layout units.</summary>
    float Advance(FontAsset font, int codePoint, float size);
    /// <summary>Line height at a size, in layout units.</summary>
    float LineHeight(FontAsset font, float size);
}

/// <summary>Metrics of a fixed-width approximation, for hosts without fonts (headless tests).</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(FontAsset font, int codePoint, float size) =>
        codePoint == ' ' ? size * 0.28f : codePoint < 0x80 && char.IsUpper((char)codePoint) ? size * 0.66f : size * 0.56f;
    public float LineHeight(FontAsset font, float size) => size * 1.36f;
}

/// <summary>A renderer that draws nothing (headless runs), counting what it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Calls { get; private set; }
    public List<string> Texts { get; } = new();
    public bool RecordTexts { get; set; }
    public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default) => Calls++;
    public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) => Calls++;
    public void FillGradient(RectF rect, Color from, Color to, bool horizontal) => Calls++;
    public void DrawText(FontAsset font, string text, Vector2 position, float size, Color color)
    {
        Calls++;
        if (RecordTexts) Texts.Add(text);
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
