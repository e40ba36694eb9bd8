using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Tests.Text;

public class ArabicShaperTests
{
    /// <summary>The runs of a line in drawing order, left to right: "[>...]" reads left to right,
    /// "[&lt;...]" right to left; each run's text is as written (the shaper lays a right-to-left
    /// run out backwards and mirrors its brackets).</summary>
    private static string Runs(string line) =>
        string.Concat(ArabicShaper.VisualRuns(line).Select(r => "[" + (r.RightToLeft ? "<" : ">") + line.Substring(r.Start, r.Length) + "]"));

    [Theory]
    [InlineData("western digits keep their order, left of the word before them", "المستوى 12", "[>12][<المستوى ]")]
    [InlineData("arabic-indic digits keep their order", "صفحة ١٢", "[>١٢][<صفحة ]")]
    [InlineData("a decimal point stays inside its number", "ب 3.50", "[>3.50][<ب ]")]
    [InlineData("hyphen and percent sign belong to their numbers", "10-20, 50% ب", "[< ب][>50%][<, ][>10-20]")]
    [InlineData("latin words with a number between them are one left-to-right run", "اكتب abc 42 def هنا",
        "[< هنا][>abc 42 def][<اكتب ]")]
    [InlineData("brackets around arabic stay in its run, to be mirrored with it", "(مرحبا)", "[<(مرحبا)]")]
    [InlineData("brackets around latin inside arabic take the arabic side", "ب (a)", "[<)][>a][<ب (]")]
    [InlineData("a latin note after an arabic name", "سارة (You)", "[<)][>You][<سارة (]")]
    [InlineData("closing punctuation ends the right-to-left run, on its left", "مرحبا!", "[<مرحبا!]")]
    [InlineData("vowel marks stay in the run of their letter", "بِسْمِ 3", "[>3][<بِسْمِ ]")]
    [InlineData("a leading arabic letter mark puts a number's full stop on its left", "\u061C12.", "[<.][>12][<\u061C]")]
    [InlineData("empty", "", "")]
    public void A_line_reads_right_to_left_with_digits_and_latin_left_to_right_inside(string why, string line, string expected)
    {
        Assert.True(expected == Runs(line), $"{why}: got {Runs(line)}");
    }

    [Fact]
    public void A_text_of_several_lines_keeps_their_order_and_lays_each_out_on_its_own()
    {
        var metrics = new ApproximateFontMetrics();
        var font = new FontAsset("test", "test.ttf");
        var lines = TextLayout.Wrap(metrics, font, "من هنا\r\nلا 7\nabc", 20, 0);
        Assert.Equal(["من هنا", "لا 7", "abc"], lines);

        // Drawn left to right: the glyphs' characters, read off in the order they stand.
        var drawn = lines.Select(l => string.Concat(metrics.Shape(font, l, 20).Glyphs.Select(g => l[g.Cluster]))).ToList();
        Assert.Equal(["انه نم", "7 ال", "abc"], drawn);

        // Wrapped by width, the first words of the sentence stay on its first line.
        var wrapped = TextLayout.Wrap(metrics, font, "واحد اثنان ثلاثة أربعة", 20, metrics.Measure(font, "ثلاثة أربعة", 20));
        Assert.Equal(["واحد اثنان", "ثلاثة أربعة"], wrapped);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Level 12 (ok)", false)]
    [InlineData("Level \u0628", true)]
    [InlineData("\uFEFB", true)]
    [InlineData("\u0661", true)]
    [InlineData("\u061C12.", true)]
    public void ContainsArabic_FindsArabicBlocks(string text, bool expected)
    {
        Assert.Equal(expected, ArabicShaper.ContainsArabic(text));
    }
}
