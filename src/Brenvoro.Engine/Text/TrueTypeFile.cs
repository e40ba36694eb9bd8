/*
 * Reads the binary tables of a font once, in the constructor, and afterwards answers from the maps
 * and arrays it filled. ReadTables turns the table directory into offsets by tag, and Table fails
 * when a required tag is absent, while GDEF is optional. ReadCmap picks one Unicode subtable and
 * hands it to ReadFormat4 or ReadFormat12, which fill the code point to glyph map. AdvanceUnits
 * then goes from code point to glyph to advance, in font units that the caller scales by
 * UnitsPerEm.
 */
using System.Buffers.Binary;

namespace Brenvoro.Engine.Text;

/// <summary>
/// What text layout needs from a TrueType/OpenType font file, read without a rasteriser: the
/// units per em, the vertical metrics, each code point's horizontal advance, and which glyphs
/// the font calls marks (its GDEF glyph classes).
/// </summary>
public sealed class TrueTypeFile
{
    /// <summary>
    /// ReadFormat12 can store glyph 0, the missing glyph, while ReadFormat4 leaves it out, so a
    /// lookup has to treat 0 the same as an absent key.
    /// </summary>
    private readonly Dictionary<int, int> glyphOfCodePoint = [];
    /// <summary>
    /// Indexed by glyph, but may be shorter than the number of glyphs; AdvanceUnits handles the
    /// glyphs past its end.
    /// </summary>
    private readonly ushort[] advances;

    public int UnitsPerEm { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }
    /// <summary>Glyphs of GDEF class 3 (combining marks); empty when the font has no GDEF table.</summary>
    public HashSet<int> MarkGlyphs { get; } = [];

    public TrueTypeFile(byte[] data)
    {
        var tables = ReadTables(data);
        var head = Table(tables, "head");
        UnitsPerEm = U16(data, head + 18);
        var hhea = Table(tables, "hhea");
        Ascender = S16(data, hhea + 4);
        Descender = S16(data, hhea + 6);
        LineGap = S16(data, hhea + 8);
        var metricsCount = U16(data, hhea + 34);
        var hmtx = Table(tables, "hmtx");
        advances = new ushort[metricsCount];
        // Each hmtx record is four bytes, the advance followed by a side bearing that is skipped,
        // hence the step of 4.
        for (var i = 0; i < metricsCount; i++) advances[i] = (ushort)U16(data, hmtx + i * 4);
        ReadCmap(data, Table(tables, "cmap"));
        if (tables.TryGetValue("GDEF", out var gdef)) ReadMarkClass(data, gdef);
    }

    /// <summary>
    /// Handles both class definition layouts: format 1 lists one class per glyph from a first glyph
    /// on, format 2 lists glyph ranges that share a class.
    /// </summary>
    private void ReadMarkClass(byte[] data, int gdef)
    {
        // The offset is relative to the GDEF table; 0 means the font has no glyph classes, and
        // MarkGlyphs stays empty.
        var classDef = U16(data, gdef + 4);
        if (classDef == 0) return;
        var at = gdef + classDef;
        const int markClass = 3;
        if (U16(data, at) == 1)
        {
            var first = U16(data, at + 2);
            var count = U16(data, at + 4);
            for (var i = 0; i < count; i++)
                if (U16(data, at + 6 + i * 2) == markClass) MarkGlyphs.Add(first + i);
        }
        else if (U16(data, at) == 2)
        {
            var ranges = U16(data, at + 2);
            for (var r = 0; r < ranges; r++)
            {
                var record = at + 4 + r * 6;
                if (U16(data, record + 4) != markClass) continue;
                // Both ends of a range belong to it. The counter is an int, so a range ending at
                // 65535 still terminates.
                for (var g = U16(data, record); g <= U16(data, record + 2); g++) MarkGlyphs.Add(g);
            }
        }
    }

    public static TrueTypeFile Load(string path) => new(File.ReadAllBytes(path));

    public bool Has(int codePoint) => glyphOfCodePoint.TryGetValue(codePoint, out var g) && g != 0;

    /// <summary>Advance of a code point in font units; null when the font has no glyph for it.</summary>
    public int? AdvanceUnits(int codePoint)
    {
        if (!glyphOfCodePoint.TryGetValue(codePoint, out var glyph) || glyph == 0) return null;
        // Glyphs past the last stored advance share that last one, as in monospaced fonts: with 3
        // advances, glyph 10 reads index 2.
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>();
        for (var i = 0; i < count; i++)
        {
            // The directory starts after a 12-byte header; each 16-byte record holds the tag at 0
            // and the table's offset from the start of the file at 8.
            var record = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(data, record, 4);
            tables[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
        }
        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var at) ? at : throw new InvalidDataException($"the font has no '{tag}' table");

    private void ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        // Subtables of formats other than 4 and 12 are never chosen, so a font with only those
        // ends in the exception below. Among equal formats the last record wins.
        int best = -1, bestFormat = 0;
        for (var i = 0; i < count; i++)
        {
            var platform = U16(data, cmap + 4 + i * 8);
            var encoding = U16(data, cmap + 6 + i * 8);
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(cmap + 8 + i * 8));
            var format = U16(data, offset);
            var unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            // The full-range table (format 12) beats the basic-plane one (format 4).
            if (format == 12 || (format == 4 && bestFormat != 12))
            {
                best = offset;
                bestFormat = format;
            }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode character map");
        if (bestFormat == 12) ReadFormat12(data, best);
        else ReadFormat4(data, best);
    }

    /// <summary>
    /// Format 4 keeps four parallel arrays with one entry per segment: end codes, start codes,
    /// deltas and range offsets.
    /// </summary>
    private void ReadFormat4(byte[] data, int at)
    {
        // The file stores twice the segment count. With 3 segments the arrays begin at 14, 22, 28
        // and 34 bytes from the subtable's start.
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        // The extra 2 steps over a padding word between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(data, ends + s * 2);
            var start = U16(data, starts + s * 2);
            var delta = S16(data, deltas + s * 2);
            var rangeOffset = U16(data, ranges + s * 2);
            // 0xFFFF is left out because the closing segment uses it as an end marker, not as a
            // character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: code 10 with delta -20 gives -10, which the mask
                // turns into 65526.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts in bytes from its own position in the array, not
                    // from the subtable's start, so that position is added back in.
                    var glyphAt = ranges + s * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(data, glyphAt);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) glyphOfCodePoint[c] = glyph;
            }
        }
    }

    /// <summary>
    /// Format 12 lists groups of consecutive code points with 32-bit fields; glyphs rise in step
    /// with the code points, so a group starting at 100 with glyph 7 maps 102 to 9.
    /// </summary>
    private void ReadFormat12(byte[] data, int at)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at + 12));
        for (var g = 0; g < groups; g++)
        {
            var record = at + 16 + g * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record));
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 4));
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(record + 8));
            // Only the planes the game can draw are of interest.
            for (var c = start; c <= end && c <= 0x2FFFF; c++) glyphOfCodePoint[c] = glyph + (c - start);
        }
    }

    /// <summary>
    /// Font files are big-endian, so multi-byte reads must not use the machine's own byte order. A
    /// read past the end of the data throws.
    /// </summary>
    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));
    private static int S16(byte[] d, int at) => BinaryPrimitives.ReadInt16BigEndian(d.AsSpan(at));
}
