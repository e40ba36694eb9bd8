using System.Buffers.Binary;
using HarfBuzzSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Brenvoro.Engine.Text;

/// <summary>
/// A font file as HarfBuzz reads it, the one way the game opens its fonts: the shaping of every
/// text and the check of a content folder both go through here. It gives the units per em, the
/// horizontal line metrics, the glyph of a code point, and which glyphs the font calls marks (the
/// glyph classes of its GDEF table, which HarfBuzz keeps to itself).
/// </summary>
public sealed class FontFile : IDisposable
{
    private const int MarkClass = 3;
    private readonly Blob blob;
    private readonly Face face;
    private readonly HashSet<int> marks = [];

    private FontFile(Blob blob)
    {
        this.blob = blob;
        face = new Face(blob, 0);
        Font = new HbFont(face);
        Font.SetFunctionsOpenType();
        UnitsPerEm = face.UnitsPerEm;
        GlyphCount = face.GlyphCount;
        if (Font.TryGetHorizontalFontExtents(out var extents))
            (Ascender, Descender, LineGap) = (extents.Ascender, extents.Descender, extents.LineGap);
        using var gdef = face.ReferenceTable(Tag.Parse("GDEF"));
        if (gdef.Length > 0) ReadMarkClass(gdef.AsSpan());
    }

    /// <summary>Opens the font file at <paramref name="path"/>.</summary>
    public static FontFile Load(string path) => new(Blob.FromFile(path));

    /// <summary>Opens a font file read into memory.</summary>
    /// <remarks>
    /// HarfBuzz copies the bytes while they are pinned: a blob that pointed into a managed array
    /// would read freed or moved memory once the collector compacts the heap (a crash seen now and
    /// then while the content check read its fonts).
    /// </remarks>
    public static unsafe FontFile Read(byte[] data)
    {
        fixed (byte* bytes = data) return new(new Blob((IntPtr)bytes, data.Length, MemoryMode.Duplicate));
    }

    /// <summary>
    /// Why <paramref name="data"/> is no font the game can draw with, or null: HarfBuzz finds no
    /// glyphs in it (beyond the empty one every font has), no units per em or no character map.
    /// </summary>
    public static string? Problem(byte[] data)
    {
        using var font = Read(data);
        if (font.GlyphCount <= 1 || font.UnitsPerEm <= 0) return "it holds no glyphs a font reader can find";
        if (font.Glyph(' ') == 0) return "it maps no characters to its glyphs";
        return null;
    }

    public HbFont Font { get; }
    public int UnitsPerEm { get; }
    public int GlyphCount { get; }
    public int Ascender { get; }
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>The glyph the font gives a code point, or 0 when it has none.</summary>
    public int Glyph(int codePoint) => Font.TryGetNominalGlyph(codePoint, out var found) ? (int)found : 0;

    /// <summary>Whether a glyph is a mark (GDEF class 3) rather than a letter.</summary>
    public bool IsMark(int glyph) => marks.Contains(glyph);

    // The glyph class definition of a GDEF table: format 1 lists classes from a first glyph on,
    // format 2 gives ranges of glyphs with their class.
    private void ReadMarkClass(ReadOnlySpan<byte> gdef)
    {
        if (gdef.Length < 6) return;
        var classDef = U16(gdef, 4);
        if (classDef == 0 || classDef + 4 > gdef.Length) return;
        var table = gdef[classDef..];
        if (U16(table, 0) == 1)
        {
            var first = U16(table, 2);
            var count = Math.Min(U16(table, 4), (table.Length - 6) / 2);
            for (var i = 0; i < count; i++)
                if (U16(table, 6 + i * 2) == MarkClass) marks.Add(first + i);
        }
        else if (U16(table, 0) == 2)
        {
            var ranges = Math.Min(U16(table, 2), (table.Length - 4) / 6);
            for (var r = 0; r < ranges; r++)
            {
                var record = 4 + r * 6;
                if (U16(table, record + 4) != MarkClass) continue;
                for (var g = U16(table, record); g <= U16(table, record + 2); g++) marks.Add(g);
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

    public void Dispose()
    {
        Font.Dispose();
        face.Dispose();
        blob.Dispose();
    }
}
