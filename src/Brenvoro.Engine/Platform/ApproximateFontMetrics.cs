/*
 * Gives text a width and height from the size and the characters alone, reading no font file.
 * Shape and Measure share Advance, so a line's measured width agrees with its shaped one.
 */
using System.Numerics;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Platform;

/// <summary>
/// Metrics of a fixed-width approximation, for hosts without fonts (headless tests): one "glyph"
/// per character, its code point as its id, its direction runs as the text shaper's.
/// </summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    /// <summary>
    /// Capitals outside ASCII take the 0.56 width: at size 100, 'A' advances 66 but 'É' 56.
    /// </summary>
    private static float Advance(char c, float size) =>
        c == ' ' ? size * 0.28f : c < 0x80 && char.IsUpper(c) ? size * 0.66f : size * 0.56f;

    public ShapedLine Shape(FontAsset font, string line, float size, bool? rightToLeft = null)
    {
        size *= font.SizeFactor;
        var glyphs = new List<PlacedGlyph>(line.Length);
        float pen = 0;
        var runs = rightToLeft == true || BidiText.ContainsRightToLeft(line) ? BidiText.VisualRuns(line, rightToLeft) : [(0, line.Length, false)];
        foreach (var (start, length, rtl) in runs)
        {
            for (var k = 0; k < length; k++)
            {
                // A right-to-left run is read backwards while the pen still moves right: start 3,
                // length 4 visits 6, 5, 4, 3.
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

    /// <summary>
    /// Without a LineBox, size 20 at factor 1 gives 27.2.
    /// </summary>
    public float LineHeight(FontAsset font, float size) =>
        size * font.SizeFactor * (font.LineBox is { } box ? box.Ascent + box.Descent : 1.36f);
}
