namespace Brenvoro.Engine.Raylib;

/// <summary>Every code point the game's texts use: Latin, Cyrillic, punctuation, Arabic with its presentation forms.</summary>
public static class FontCodePoints
{
    public static int[] All { get; } = Build();

    private static int[] Build()
    {
        var set = new SortedSet<int>();
        void Range(int from, int to) { for (var c = from; c <= to; c++) set.Add(c); }
        Range(32, 126);          // ASCII
        Range(160, 255);         // Latin-1 Supplement
        Range(0x0100, 0x017F);   // Latin Extended-A
        Range(0x0400, 0x04FF);   // Cyrillic
        Range(0x2010, 0x2027);   // dashes, quotes, bullet, ellipsis
        Range(0x2030, 0x203A);   // per mille, primes, single guillemets
        set.Add(0x20AC);         // euro
        set.Add(0x2116);         // numero
        set.Add(0x2122);         // trade mark
        Range(0x0600, 0x06FF);   // Arabic
        Range(0xFB50, 0xFBB1);   // Presentation Forms-A: the Persian and Urdu letters' contextual forms
        set.Add(0xFDF2);         // the Allah ligature
        set.Add(0xFDFC);         // rial sign
        Range(0xFE70, 0xFEFF);   // Presentation Forms-B: contextual forms and lam-alef ligatures
        set.Add('?');
        return set.ToArray();
    }
}
