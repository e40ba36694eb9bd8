using System.Globalization;
using System.Text.Json;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Text;

namespace Brenvoro.Game.Tests.Text;

/// <summary>Shaping with the shipped fonts: widths, kerning, and every Arabic text the game ships.</summary>
public sealed class ShippedFontMetricsTests : IDisposable
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly TextShaper shaper = new(p => Path.Combine(Assets, p));
    private readonly FontAsset main = new("main", "fonts/NotoSans-Regular.ttf");
    private readonly FontAsset arabic = new("arabic", "fonts/NotoSansArabic-Regular.ttf", "fonts/NotoSans-Regular.ttf");

    public void Dispose() => shaper.Dispose();

    [Fact]
    public void Widths_follow_the_glyphs_and_latin_and_cyrillic_get_the_fonts_kerning()
    {
        Assert.True(shaper.Measure(main, "W", 20) > shaper.Measure(main, "i", 20) * 2);
        Assert.Equal(2 * shaper.Measure(main, "m", 10), shaper.Measure(main, "m", 20), 3);
        // Letters the Arabic font lacks come from the fallback file at the fallback's width.
        Assert.Equal(shaper.Measure(main, "Level 12", 24), shaper.Measure(arabic, "Level 12", 24), 3);
        Assert.InRange(shaper.LineHeight(main, 20), 20, 32);
        foreach (var pair in new[] { "AV", "To", "Ту" })
        {
            var apart = shaper.Measure(main, pair[..1], 40) + shaper.Measure(main, pair[1..], 40);
            Assert.True(shaper.Measure(main, pair, 40) < apart - 0.5f, $"{pair} is not kerned");
        }
    }

    [Fact]
    public void A_line_with_latin_and_digits_inside_arabic_reads_them_left_to_right_in_place()
    {
        // "Level 12" in Arabic: the number is drawn left of the word that comes before it.
        var line = shaper.Shape(arabic, "المستوى 12", 24);
        var digitGlyphs = line.Glyphs.Where(g => g.Cluster >= 8).ToList();
        var letterGlyphs = line.Glyphs.Where(g => g.Cluster < 7).ToList();
        Assert.True(digitGlyphs.Max(g => g.X) < letterGlyphs.Min(g => g.X));
        Assert.True(digitGlyphs.First(g => g.Cluster == 8).X < digitGlyphs.First(g => g.Cluster == 9).X, "12 reads as 21");
        Assert.DoesNotContain(line.Glyphs, g => g.Glyph == 0);
    }

    [Fact]
    public void Arabic_letters_join_brackets_turn_round_in_right_to_left_runs_and_a_line_without_arabic_is_left_as_written()
    {
        // The opening bracket comes first in reading order: it stands at the right, drawn opening to the left.
        var word = LeftToRight(shaper.Shape(arabic, "(مرحبا)", 24));
        Assert.Equal((6, 0), (word[0].Cluster, word[^1].Cluster));
        Assert.Equal((GlyphOf(word[0], '('), GlyphOf(word[^1], ')')), (word[0].Glyph, word[^1].Glyph));
        // The meem leads a joined word: its glyph is not the one it has standing alone.
        var meem = word.Single(g => g.Cluster == 1);
        Assert.NotEqual(shaper.Shape(arabic, "م", 24).Glyphs.Single().Glyph, meem.Glyph);

        // Latin inside Arabic: the brackets round it belong to the Arabic side and turn round too.
        var note = LeftToRight(shaper.Shape(arabic, "ب (a)", 24));
        Assert.Equal([4, 3, 2, 1, 0], note.Select(g => g.Cluster));
        Assert.Equal((GlyphOf(note[0], '('), GlyphOf(note[2], ')')), (note[0].Glyph, note[2].Glyph));

        const string latin = "Hello, world! (1) [x]";
        var plain = LeftToRight(shaper.Shape(main, latin, 24));
        Assert.Equal(Enumerable.Range(0, latin.Length), plain.Select(g => g.Cluster));
        Assert.Equal(latin.Select(c => shaper.GlyphOf(main.Path, c)), plain.Select(g => g.Glyph));
        Assert.Empty(shaper.Shape(arabic, "", 24).Glyphs);
    }

    [Fact]
    public void A_leading_arabic_letter_mark_draws_nothing_and_puts_a_numbers_full_stop_on_its_left()
    {
        var number = shaper.Shape(main, BidiText.ArabicLetterMark + "12.", 24);
        Assert.DoesNotContain(number.Glyphs, g => g.Glyph == 0);
        Assert.Equal(shaper.Measure(main, "12.", 24), number.Width, 3);
        Assert.Equal([3, 1, 2], LeftToRight(number).Where(g => g.Advance > 0).Select(g => g.Cluster));
    }

    [Fact]
    public void Arabic_is_drawn_as_large_as_latin_of_the_same_size_in_lines_of_nearly_the_same_height()
    {
        var game = new FontAsset("arabic", arabic.Path, arabic.FallbackPath)
        {
            SizeFactor = Brenvoro.Game.Localization.GameFonts.ARABIC_SIZE_FACTOR,
            LineBox = (Brenvoro.Game.Localization.GameFonts.ARABIC_ASCENT, Brenvoro.Game.Localization.GameFonts.ARABIC_DESCENT),
        };
        const float size = 22;
        // The font's own line is half again as tall as a Latin one: a box sized for Latin shrank Arabic to two thirds.
        Assert.InRange(shaper.LineHeight(game, size) / shaper.LineHeight(main, size), 1f, 1.12f);
        var latin = shaper.Shape(main, "L", size);
        var capital = shaper.GlyphBounds(main.Path, latin.Glyphs[0].Glyph, latin.Size).Height;
        var alef = InkOf(game, "ا", size);
        Assert.InRange(alef.Height / capital, 1.05f, 1.2f);
        // A hamza over an alef and a yeh's tail stay inside the line.
        Assert.True(InkOf(game, "أ", size).Y >= -0.5f);
        Assert.True(InkOf(game, "ي", size).Bottom <= shaper.LineHeight(game, size) + 0.5f);
    }

    private RectF InkOf(FontAsset font, string letter, float size)
    {
        var line = shaper.Shape(font, letter, size);
        var g = line.Glyphs[0];
        var box = shaper.GlyphBounds(font.Path, g.Glyph, line.Size);
        return new RectF(g.X + box.X, g.Y + box.Y, box.Width, box.Height);
    }

    private static List<PlacedGlyph> LeftToRight(ShapedLine line) => [.. line.Glyphs.OrderBy(g => g.X)];

    private int GlyphOf(PlacedGlyph g, char c) => shaper.GlyphOf(g.Face == 0 ? arabic.Path : arabic.FallbackPath!, c);

    [Fact]
    public void Every_arabic_text_of_the_game_has_its_glyphs_its_marks_on_their_letters_and_lam_alef_as_one_glyph()
    {
        var texts = ArabicTexts("packs/ar.json").Concat(ArabicTexts("localization/ar.json")).Distinct().ToList();
        Assert.True(texts.Count > 200, $"only {texts.Count} Arabic texts found");
        var faults = new List<string>();
        int marks = 0, ligatures = 0;
        foreach (var text in texts)
        {
            foreach (var line in text.Split('\n'))
            {
                var shaped = shaper.Shape(arabic, line, 32);
                if (shaped.Glyphs.Any(g => g.Glyph == 0)) faults.Add($"missing glyph: {line}");
                for (var i = 0; i < line.Length; i++)
                {
                    if (CharUnicodeInfo.GetUnicodeCategory(line[i]) == UnicodeCategory.NonSpacingMark && BidiText.ContainsArabic(line[i].ToString()))
                    {
                        marks++;
                        if (MarkFault(shaped, i) is { } fault) faults.Add($"{fault}: U+{(int)line[i]:X4} at {i} in {line}");
                    }
                    if (line[i] == '\u0644' && NextLetter(line, i) is var alef and >= 0 && "\u0622\u0623\u0625\u0627".Contains(line[alef]))
                    {
                        ligatures++;
                        var bases = shaped.Glyphs.Count(g => g.Cluster >= i && g.Cluster <= alef && !IsMark(g));
                        if (bases != 1) faults.Add($"lam-alef drawn as {bases} glyphs at {i} in {line}");
                    }
                }
            }
        }
        Assert.True(marks > 50 && ligatures > 50, $"{marks} marks, {ligatures} lam-alefs: the check saw too little");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(40)));
    }

    /// <summary>What is wrong with the mark at <paramref name="index"/>: no mark glyph draws it, or
    /// the glyph that does takes a width of its own or lies beside its letter instead of over or
    /// under it. The font may draw two marks as one glyph (shadda with fatha), and a ligature takes
    /// the marks inside it into its own cluster, so the mark's glyph is the one of its cluster.</summary>
    private string? MarkFault(ShapedLine shaped, int index)
    {
        var glyphs = shaped.Glyphs;
        var letter = glyphs.Where(g => g.Cluster <= index && !IsMark(g)).MaxBy(g => g.Cluster);
        var mark = glyphs.Where(g => IsMark(g) && g.Cluster <= index && g.Cluster >= letter.Cluster).ToList();
        if (mark.Count == 0) return "no mark glyph";
        foreach (var m in mark)
        {
            if (m.Advance != 0) return $"the mark advances by {m.Advance:0.0}";
            var markBox = Ink(m);
            var letterBox = Ink(letter);
            var centre = markBox.X + markBox.Width / 2;
            var slack = shaped.Size * 0.08f;
            if (centre < letterBox.X - slack || centre > letterBox.Right + slack)
                return $"mark centre {centre:0.0} outside its letter {letterBox.X:0.0}..{letterBox.Right:0.0}";
        }
        return null;
    }

    private bool IsMark(PlacedGlyph g) => shaper.IsMarkGlyph(g.Face == 0 ? arabic.Path : arabic.FallbackPath!, g.Glyph);

    private RectF Ink(PlacedGlyph g)
    {
        var box = shaper.GlyphBounds(g.Face == 0 ? arabic.Path : arabic.FallbackPath!, g.Glyph, 32);
        return new RectF(g.X + box.X, g.Y + box.Y, box.Width, box.Height);
    }

    private static int NextLetter(string line, int i)
    {
        for (var k = i + 1; k < line.Length; k++)
            if (CharUnicodeInfo.GetUnicodeCategory(line[k]) != UnicodeCategory.NonSpacingMark) return k;
        return -1;
    }

    private static IEnumerable<string> ArabicTexts(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, file)));
        var found = new List<string>();
        void Walk(JsonElement e)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object: foreach (var p in e.EnumerateObject()) Walk(p.Value); break;
                case JsonValueKind.Array: foreach (var v in e.EnumerateArray()) Walk(v); break;
                case JsonValueKind.String when BidiText.ContainsArabic(e.GetString()!): found.Add(e.GetString()!); break;
            }
        }
        Walk(doc.RootElement);
        return found;
    }
}
