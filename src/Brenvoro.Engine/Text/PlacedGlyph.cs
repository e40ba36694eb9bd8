
namespace Brenvoro.Engine.Text;

/// <summary>
/// One glyph of a shaped line: a glyph id of one of the font asset's two files (<see cref="Face"/>
/// 0 for the main file, 1 for the fallback), with its pen origin in layout units from the line's
/// left edge (<see cref="X"/>) and from the line's top down to its baseline (<see cref="Y"/>).
/// <see cref="Cluster"/> is the index in the line's text of the character the glyph came from.
/// </summary>
public readonly record struct PlacedGlyph(int Glyph, int Face, float X, float Y, float Advance, int Cluster);
