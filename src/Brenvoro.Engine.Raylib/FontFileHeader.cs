namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The vertical metrics of a TrueType/OpenType file (hhea and head tables). Raylib scales a font
/// so that ascender minus descender fills its pixel size; these numbers turn that back into em
/// sizes and baselines, so two fonts on one line share a baseline.
/// </summary>
public sealed record FontFileHeader(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Ascender minus descender, in font units (what raylib maps to its pixel size).</summary>
    public int Height => Ascender - Descender;

    public static FontFileHeader Read(string file)
    {
        var b = File.ReadAllBytes(file);
        int U16(int at) => b[at] << 8 | b[at + 1];
        int S16(int at) => (short)U16(at);
        long U32(int at) => (long)U16(at) << 16 | (uint)U16(at + 2);

        int head = -1, hhea = -1;
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var rec = 12 + i * 16;
            var tag = System.Text.Encoding.ASCII.GetString(b, rec, 4);
            if (tag == "head") head = (int)U32(rec + 8);
            else if (tag == "hhea") hhea = (int)U32(rec + 8);
        }
        if (head < 0 || hhea < 0) throw new AssetLoadException(file, "not a TrueType font (no head/hhea table)");
        return new FontFileHeader(U16(head + 18), S16(hhea + 4), S16(hhea + 6), S16(hhea + 8));
    }
}
