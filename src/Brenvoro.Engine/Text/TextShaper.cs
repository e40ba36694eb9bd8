using System.Globalization;
using System.Text;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using HarfBuzzSharp;
using HbBuffer = HarfBuzzSharp.Buffer;
using HbFont = HarfBuzzSharp.Font;

namespace Brenvoro.Engine.Text;

/// <summary>
/// Shapes text with HarfBuzz and the font files themselves: Arabic letters take their joined
/// forms, lam and alef become one ligature, vowel marks sit on their letters at the font's anchors,
/// and Latin and Cyrillic get the font's kerning. The window and a run without one both measure
/// through this class, so a width in a test is the width on screen.
/// </summary>
/// <remarks>
/// The direction of a line is ours to decide: a line is a paragraph, right to left when the caller
/// says so (the interface reads right to left) or else as its first strong letter reads, split into
/// direction runs by <see cref="BidiText.VisualRuns"/>; a line with nothing right to left in a
/// left-to-right paragraph is one run. Inside a run, characters the main file lacks are shaped with the
/// fallback file (Latin letters and digits in the Arabic font). Shapes are kept at an em of one,
/// per font and text, and scaled to the size asked for, since HarfBuzz positions scale linearly.
/// </remarks>
public sealed class TextShaper(Func<string, string> fullPath) : IFontMetrics, IDisposable
{
    private const int CacheLimit = 8192;

    private readonly Dictionary<string, ShaperFace> faces = new(StringComparer.Ordinal);
    private readonly Dictionary<(FontAsset Font, string Text, bool? RightToLeft), UnitLine> shapes = [];
    private readonly HbBuffer buffer = new();
    private readonly Lock gate = new();

    /// <summary>How many runs went through HarfBuzz (not answered from the cache).</summary>
    public long RunsShaped { get; private set; }

    private sealed record UnitLine(PlacedGlyph[] Glyphs, float Width);

    public ShapedLine Shape(FontAsset font, string line, float size, bool? rightToLeft = null)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(line);
        var unit = Unit(font, line, rightToLeft);
        size *= font.SizeFactor;
        var glyphs = new PlacedGlyph[unit.Glyphs.Length];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = unit.Glyphs[i];
            glyphs[i] = g with { X = g.X * size, Y = g.Y * size, Advance = g.Advance * size };
        }
        return new ShapedLine(line, size, glyphs, unit.Width * size);
    }

    public float Measure(FontAsset font, string line, float size) => Unit(font, line, null).Width * size * font.SizeFactor;

    public float LineHeight(FontAsset font, float size)
    {
        if (font.LineBox is { } box) return size * font.SizeFactor * (box.Ascent + box.Descent);
        var main = Face(font.Path);
        return size * font.SizeFactor * (main.Ascender - main.Descender + main.LineGap) / main.UnitsPerEm;
    }

    /// <summary>The glyph id a font file gives a code point, or 0 when it has none.</summary>
    public int GlyphOf(string fontPath, int codePoint)
    {
        // A face's lookup table is written on a miss: every reader holds the lock.
        lock (gate) return Face(fontPath).Glyph(codePoint);
    }

    /// <summary>Whether a glyph of a font file is a mark (GDEF class 3) rather than a letter.</summary>
    public bool IsMarkGlyph(string fontPath, int glyph)
    {
        lock (gate) return Face(fontPath).IsMark(glyph);
    }

    /// <summary>Ink box of a glyph at an em of <paramref name="size"/>: left, top, width and height
    /// relative to the pen origin on the baseline, y growing downwards.</summary>
    public RectF GlyphBounds(string fontPath, int glyph, float size)
    {
        var face = Face(fontPath);
        if (!face.Font.TryGetGlyphExtents((uint)glyph, out var e)) return default;
        var k = size / face.UnitsPerEm;
        return new RectF(e.XBearing * k, -e.YBearing * k, e.Width * k, -e.Height * k);
    }

    private UnitLine Unit(FontAsset font, string line, bool? rightToLeft)
    {
        lock (gate)
        {
            if (shapes.TryGetValue((font, line, rightToLeft), out var known)) return known;
            if (shapes.Count >= CacheLimit) shapes.Clear();
            var shaped = ShapeAtUnitEm(font, line, rightToLeft);
            shapes[(font, line, rightToLeft)] = shaped;
            return shaped;
        }
    }

    private UnitLine ShapeAtUnitEm(FontAsset font, string line, bool? rightToLeft)
    {
        var main = Face(font.Path);
        var fallback = font.FallbackPath == null ? null : Face(font.FallbackPath);
        var baseline = font.LineBox?.Ascent ?? (float)main.Ascender / main.UnitsPerEm;
        var glyphs = new List<PlacedGlyph>(line.Length);
        float pen = 0;
        var runs = rightToLeft == true || BidiText.ContainsRightToLeft(line) ? BidiText.VisualRuns(line, rightToLeft) : [(0, line.Length, false)];
        foreach (var (start, length, rtl) in runs)
        {
            var pieces = Pieces(line, start, length, main, fallback);
            if (rtl) pieces.Reverse();
            foreach (var (pieceStart, pieceLength, faceIndex) in pieces)
            {
                var face = faceIndex == 0 ? main : fallback!;
                pen = ShapePiece(line, pieceStart, pieceLength, rtl, face, faceIndex, baseline, pen, glyphs);
            }
        }
        return new UnitLine(glyphs.ToArray(), pen);
    }

    private float ShapePiece(string line, int start, int length, bool rtl, ShaperFace face, int faceIndex, float baseline,
        float pen, List<PlacedGlyph> glyphs)
    {
        buffer.ClearContents();
        // The whole line goes in as context, so letters join across a change of font file.
        buffer.AddUtf16(line, start, length);
        buffer.Direction = rtl ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.ClusterLevel = ClusterLevel.MonotoneCharacters;
        buffer.GuessSegmentProperties();
        face.Font.Shape(buffer);
        RunsShaped++;
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var k = 1f / face.UnitsPerEm;
        for (var i = 0; i < infos.Length; i++)
        {
            var p = positions[i];
            glyphs.Add(new PlacedGlyph((int)infos[i].Codepoint, faceIndex, pen + p.XOffset * k, baseline - p.YOffset * k,
                p.XAdvance * k, (int)infos[i].Cluster));
            pen += p.XAdvance * k;
        }
        return pen;
    }

    /// <summary>Splits a run into pieces drawn from one file each, in logical order: a character
    /// stays with the file of the one before it when that file has it, marks always do.</summary>
    private static List<(int Start, int Length, int Face)> Pieces(string line, int start, int length, ShaperFace main, ShaperFace? fallback)
    {
        var pieces = new List<(int Start, int Length, int Face)>();
        var current = -1;
        var pieceStart = start;
        var end = start + length;
        for (var i = start; i < end;)
        {
            Rune.DecodeFromUtf16(line.AsSpan(i, end - i), out var rune, out var used);
            var cp = rune.Value;
            int face;
            if (current >= 0 && (Attaches(rune) || (current == 0 ? main : fallback!).Glyph(cp) != 0)) face = current;
            else if (main.Glyph(cp) != 0 || fallback == null || fallback.Glyph(cp) == 0) face = 0;
            else face = 1;
            if (face != current)
            {
                if (current >= 0) pieces.Add((pieceStart, i - pieceStart, current));
                current = face;
                pieceStart = i;
            }
            i += used;
        }
        if (current >= 0) pieces.Add((pieceStart, end - pieceStart, current));
        return pieces;
    }

    private static bool Attaches(Rune rune) =>
        rune.Value is 0x200C or 0x200D or (>= 0xFE00 and <= 0xFE0F)
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark
            or UnicodeCategory.SpacingCombiningMark;

    private ShaperFace Face(string path)
    {
        lock (gate)
        {
            if (faces.TryGetValue(path, out var face)) return face;
            try
            {
                var file = fullPath(path);
                if (!System.IO.File.Exists(file)) throw new IOException($"file not found: {file}");
                face = new ShaperFace(FontFile.Load(file));
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                throw new AssetLoadException(path, e.Message);
            }
            faces[path] = face;
            return face;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var f in faces.Values) f.Dispose();
            faces.Clear();
            buffer.Dispose();
        }
    }

    /// <summary>One font file opened for HarfBuzz, with its glyph lookups remembered (under the shaper's lock).</summary>
    private sealed class ShaperFace(FontFile file) : IDisposable
    {
        private readonly Dictionary<int, int> glyphOfCodePoint = [];

        public HbFont Font => file.Font;
        public int UnitsPerEm => file.UnitsPerEm;
        public int Ascender => file.Ascender;
        public int Descender => file.Descender;
        public int LineGap => file.LineGap;

        public int Glyph(int codePoint)
        {
            if (glyphOfCodePoint.TryGetValue(codePoint, out var g)) return g;
            g = file.Glyph(codePoint);
            glyphOfCodePoint[codePoint] = g;
            return g;
        }

        public bool IsMark(int glyph) => file.IsMark(glyph);

        public void Dispose() => file.Dispose();
    }
}
