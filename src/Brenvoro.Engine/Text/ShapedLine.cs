
namespace Brenvoro.Engine.Text;

/// <summary>
/// A line of text as the shaper laid it out: glyphs in drawing order (left to right), already
/// joined, ligated and positioned by the font's own rules, and the line's width. The text stays
/// in logical order; only the glyphs are in visual order.
/// </summary>
public sealed class ShapedLine(string text, float size, PlacedGlyph[] glyphs, float width)
{
    public static ShapedLine Empty(float size) => new("", size, [], 0);

    /// <summary>The line's characters, in logical (reading) order.</summary>
    public string Text { get; } = text;
    public float Size { get; } = size;
    public IReadOnlyList<PlacedGlyph> Glyphs { get; } = glyphs;
    public float Width { get; } = width;
    public override string ToString() => Text;
}
