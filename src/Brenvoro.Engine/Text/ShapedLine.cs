namespace Brenvoro.Engine.Text;

/// <summary>
/// One glyph of a shaped line: a glyph id of one of the font asset's two files (<see cref="Face"/>
/// 0 for the main file, 1 for the fallback), with its pen origin in layout units from the line's
/// left edge (<see cref="X"/>) and from the line's top down to its baseline (<see cref="Y"/>).
/// <see cref="Cluster"/> is the index in the line's text of the character the glyph came from.
/// </summary>
public readonly record struct PlacedGlyph(int Glyph, int Face, float X, float Y, float Advance, int Cluster);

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
