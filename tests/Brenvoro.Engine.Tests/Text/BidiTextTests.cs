/*
 * Checks how BidiText splits a line into directional runs, how the shaped glyphs of a line follow
 * those runs, and how TextLayout.Wrap breaks text before each line is shaped. The run tests turn
 * the result into a bracketed string, so one literal states both drawing order and direction. The
 * glyph tests read characters back through each glyph's Cluster index instead, which also shows
 * the order inside a right-to-left run. No state is shared: each layout test builds its own
 * metrics and font.
 */
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Tests.Text;

public class BidiTextTests
{
    /// <summary>The runs of a line in drawing order, left to right: "[>...]" reads left to right,
    /// "[&lt;...]" right to left; each run's text is as written (the shaper lays a right-to-left
    /// run out backwards and mirrors its brackets).</summary>
    private static string Runs(string line) =>
        string.Concat(BidiText.VisualRuns(line).Select(r => "[" + (r.RightToLeft ? "<" : ">") + line.Substring(r.Start, r.Length) + "]"));

    /// <summary>
    /// No direction is passed here, so the text decides it. In "10-20, 50% ب" the digits are not
    /// strong letters, so the Arabic letter at the very end makes the whole line right to left and
    /// the first number is drawn last, at the right edge.
    /// </summary>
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
        // Assert.True with a message lets a failing row show its reason and the runs it really
        // got.
        Assert.True(expected == Runs(line), $"{why}: got {Runs(line)}");
    }

    /// <summary>
    /// Passing null leaves the direction to the first strong letter, while true or false overrides
    /// it.
    /// </summary>
    private static string Runs(string line, bool? rightToLeft) =>
        string.Concat(BidiText.VisualRuns(line, rightToLeft).Select(r => "[" + (r.RightToLeft ? "<" : ">") + line.Substring(r.Start, r.Length) + "]"));

    /// <summary>
    /// Spaces and punctuation between opposite directions take the line's direction. That is why ":
    /// " belongs to the Latin run when "Top player: محمد" runs left to right, but joins the Arabic
    /// run when the same text is laid out from the right.
    /// </summary>
    [Theory]
    // paragraph direction given (null: from the first strong letter) → the runs in drawing order
    [InlineData("an English sentence with an Arabic name keeps its word order", "Top player: محمد with 10 stars", null,
        "[>Top player: ][<محمد][> with 10 stars]")]
    [InlineData("the same sentence in a right-to-left interface reads from the right", "Top player: محمد with 10 stars", true,
        "[>with 10 stars][<: محمد ][>Top player]")]
    [InlineData("a Latin name first makes the line left to right; a number after Arabic stays with it", "Anna: سارة 3", null, "[>Anna: ][>3][<سارة ]")]
    [InlineData("an Arabic letter first makes it right to left", "سارة: Anna", null, "[>Anna][<سارة: ]")]
    [InlineData("digits alone have no strong letter: left to right", "12 - 3", null, "[>12 - 3]")]
    [InlineData("a right-to-left interface turns a Latin line's run but not its letters", "Level 3", true, "[>Level 3]")]
    [InlineData("a line told left to right starts from the left even with an Arabic word first", "سارة 12 ok", false, "[>12][<سارة ][> ok]")]
    public void A_lines_direction_is_the_interfaces_or_its_first_strong_letters(string why, string line, bool? rightToLeft, string expected)
    {
        Assert.True(expected == Runs(line, rightToLeft), $"{why}: got {Runs(line, rightToLeft)}");
    }

    [Fact]
    public void A_label_lays_an_english_line_out_in_english_order_and_the_same_line_from_the_right_in_arabic()
    {
        var metrics = new ApproximateFontMetrics();
        var font = new FontAsset("test", "test.ttf");
        const string line = "Top: محمد with 10";
        // Cluster is used as an index into the line, so joining the characters in glyph order
        // spells what stands on screen from left to right.
        string Drawn(bool? rtl) => string.Concat(metrics.Shape(font, line, 20, rtl).Glyphs.Select(g => line[g.Cluster]));

        Assert.Equal("Top: دمحم with 10", Drawn(null));
        // The runs are "with 10", then ": محمد " laid out backwards, then "Top". Reversing the
        // middle run is what puts the colon directly against "Top".
        Assert.Equal("with 10 دمحم :Top", Drawn(true));
    }

    [Fact]
    public void A_text_of_several_lines_keeps_their_order_and_lays_each_out_on_its_own()
    {
        var metrics = new ApproximateFontMetrics();
        var font = new FontAsset("test", "test.ttf");
        // With a width of 0 only the line breaks split the text, and "\r\n" counts as one break
        // that leaves no stray character behind.
        var lines = TextLayout.Wrap(metrics, font, "من هنا\r\nلا 7\nabc", 20, 0);
        Assert.Equal(["من هنا", "لا 7", "abc"], lines);

        // Drawn left to right: the glyphs' characters, read off in the order they stand.
        var drawn = lines.Select(l => string.Concat(metrics.Shape(font, l, 20).Glyphs.Select(g => l[g.Cluster]))).ToList();
        // These literals hold characters in drawn order, and an editor that applies bidi rules may
        // display them differently, so compare the stored characters when changing them. The lam
        // and alef of "لا" each keep a glyph of their own here.
        Assert.Equal(["انه نم", "7 ال", "abc"], drawn);

        // Wrapped by width, the first words of the sentence stay on its first line.
        var wrapped = TextLayout.Wrap(metrics, font, "واحد اثنان ثلاثة أربعة", 20, metrics.Measure(font, "ثلاثة أربعة", 20));
        // The limit is exactly the width of the last two words, so that pair must still fit.
        // Breaking has to follow reading order; breaking after reordering would put the end of the
        // sentence on the first line.
        Assert.Equal(["واحد اثنان", "ثلاثة أربعة"], wrapped);
    }

    /// <summary>
    /// One character is enough, and it need not be a letter: an Arabic-Indic digit, a presentation
    /// form or the invisible letter mark U+061C also counts.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Level 12 (ok)", false)]
    [InlineData("Level \u0628", true)]
    [InlineData("\uFEFB", true)]
    [InlineData("\u0661", true)]
    [InlineData("\u061C12.", true)]
    public void ContainsArabic_FindsArabicBlocks(string text, bool expected)
    {
        Assert.Equal(expected, BidiText.ContainsArabic(text));
    }
}
