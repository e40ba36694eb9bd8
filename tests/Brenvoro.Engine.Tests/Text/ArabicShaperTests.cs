using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Tests.Text;

public class ArabicShaperTests
{
    // Expected glyphs are taken from the Arabic Presentation Forms-A/B charts; the visual strings are
    // in drawing order (left to right), so a right-to-left word reads backwards here.
    [Theory]
    [InlineData("single letter, isolated", "\u0628", "\uFE8F")]
    [InlineData("two letters, initial + final", "\u0645\u0646", "\uFEE6\uFEE3")]
    [InlineData("three letters with a medial", "\u0628\u064A\u062A", "\uFE96\uFEF4\uFE91")]
    [InlineData("dal, alef, reh never join forward", "\u062F\u0627\u0631", "\uFEAD\uFE8D\uFEA9")]
    [InlineData("waw, reh, dal", "\u0648\u0631\u062F", "\uFEA9\uFEAD\uFEED")]
    [InlineData("alef in the middle breaks the word", "\u0643\u062A\u0627\u0628", "\uFE8F\uFE8E\uFE98\uFEDB")]
    [InlineData("hamza on the line stands alone", "\u0645\u0627\u0621", "\uFE80\uFE8E\uFEE3")]
    [InlineData("teh marbuta final after reh", "\u0645\u062F\u0631\u0633\u0629", "\uFE94\uFEB3\uFEAD\uFEAA\uFEE3")]
    [InlineData("yeh with hamza initial", "\u0633\u0627\u0626\u0644", "\uFEDE\uFE8B\uFE8E\uFEB3")]
    [InlineData("lam-alef isolated", "\u0644\u0627", "\uFEFB")]
    [InlineData("lam-alef final, next letter isolated", "\u0633\u0644\u0627\u0645", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("lam-alef with madda isolated", "\u0627\u0644\u0622\u0646", "\uFEE5\uFEF5\uFE8D")]
    [InlineData("lam-alef with hamza above isolated", "\u0644\u0623\u0646", "\uFEE5\uFEF7")]
    [InlineData("lam-alef with hamza below final", "\u0633\u0644\u0625", "\uFEFA\uFEB3")]
    [InlineData("marks between lam and alef stay after the ligature", "\u0644\u064E\u0627", "\uFEFB\u064E")]
    [InlineData("diacritics keep the join and follow their letter", "\u0628\u0650\u0633\u0652\u0645\u0650",
        "\uFEE2\u0650\uFEB4\u0652\uFE91\u0650")]
    [InlineData("tatweel joins both sides", "\u0628\u0640\u0628", "\uFE90\u0640\uFE91")]
    [InlineData("persian peh and keheh", "\u067E\u06A9", "\uFB8F\uFB58")]
    [InlineData("western digits keep their order", "\u0627\u0644\u0645\u0633\u062A\u0648\u0649 12",
        "12 \uFEEF\uFEEE\uFE98\uFEB4\uFEE4\uFEDF\uFE8D")]
    [InlineData("arabic-indic digits keep their order", "\u0635\u0641\u062D\u0629 \u0661\u0662",
        "\u0661\u0662 \uFE94\uFEA4\uFED4\uFEBB")]
    [InlineData("decimal point stays inside the number", "\u0628 3.50", "3.50 \uFE8F")]
    [InlineData("hyphen and percent sign belong to their numbers", "10-20, 50% \u0628", "\uFE8F 50% ,10-20")]
    [InlineData("embedded latin with a number is one left-to-right run",
        "\u0627\u0643\u062A\u0628 abc 42 def \u0647\u0646\u0627",
        "\uFE8E\uFEE8\uFEEB abc 42 def \uFE90\uFE98\uFEDB\uFE8D")]
    [InlineData("brackets mirror in right-to-left context", "(\u0645\u0631\u062D\u0628\u0627)",
        "(\uFE8E\uFE92\uFEA3\uFEAE\uFEE3)")]
    [InlineData("brackets around latin inside arabic", "\u0628 (a)", "(a) \uFE8F")]
    [InlineData("closing punctuation goes to the left", "\u0645\u0631\u062D\u0628\u0627!",
        "!\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    [InlineData("latin only is unchanged", "Hello, world! (1) [x]", "Hello, world! (1) [x]")]
    [InlineData("empty", "", "")]
    public void ToVisual_GivesDrawingOrderGlyphs(string why, string logical, string expected)
    {
        Assert.True(expected == ArabicShaper.ToVisual(logical), $"{why}: got {Codes(ArabicShaper.ToVisual(logical))}");
    }

    [Theory]
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEB3\uFEFC\uFEE1")]
    [InlineData("\u0628\u0650\u0633\u0652\u0645\u0650", "\uFE91\u0650\uFEB4\u0652\uFEE2\u0650")]
    [InlineData("\u0627\u0644\u0645\u0633\u062A\u0648\u0649 12", "\uFE8D\uFEDF\uFEE4\uFEB4\uFE98\uFEEE\uFEEF 12")]
    [InlineData("abc (1)", "abc (1)")]
    public void Shape_KeepsLogicalOrder(string logical, string expected)
    {
        Assert.Equal(Codes(expected), Codes(ArabicShaper.Shape(logical)));
    }

    [Fact]
    public void ToVisualLines_ConvertsEachLineAndKeepsTheirOrder()
    {
        var visual = ArabicShaper.ToVisualLines("\u0645\u0646\r\n\u0644\u0627\nabc");

        Assert.Equal(Codes("\uFEE6\uFEE3\r\n\uFEFB\nabc"), Codes(visual));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("Level 12 (ok)", false)]
    [InlineData("Level \u0628", true)]
    [InlineData("\uFEFB", true)]
    [InlineData("\u0661", true)]
    public void ContainsArabic_FindsArabicBlocks(string text, bool expected)
    {
        Assert.Equal(expected, ArabicShaper.ContainsArabic(text));
    }

    private static string Codes(string text) => string.Join(' ', text.Select(c => ((int)c).ToString("X4")));
}
