/*
 * Checks Contrast.Ratio against known values and then uses it to hold the theme's palette to a
 * readable 4.5:1 between a fill and the text colour that Theme.TextOn picks for it.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Text;

public sealed class ContrastTests
{
    /// <summary>
    /// The ratio is (lighter luminance + 0.05) / (darker + 0.05): black and white give 1.05 / 0.05
    /// = 21, and a colour with itself gives 1. Swapping the arguments must not change it.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#3DBE6E", "#F5F6FF", 2.22)] // the old green under white captions
    [InlineData("#1E2440", "#1E2440", 1.0)]
    public void Contrast_follows_the_accessibility_formula_either_way_round(string a, string b, double expected)
    {
        Assert.Equal(expected, Contrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);
        Assert.Equal(expected, Contrast.Ratio(Color.FromHex(b), Color.FromHex(a)), 2);
    }

    public static TheoryData<string, Color> Fills => new()
    {
        { "primary", Theme.Primary }, { "secondary", Theme.Secondary }, { "violet", Theme.Violet }, { "sky", Theme.Sky },
        { "indigo", Theme.Indigo }, { "soft ink", Theme.InkSoft }, { "right answer", Theme.Correct }, { "wrong answer", Theme.Wrong },
        { "badge", Theme.Badge }, { "gold", Theme.Gold }, { "orange", Theme.Orange }, { "panel", Theme.Panel }, { "soft panel", Theme.PanelSoft },
    };

    // Every fill that carries a caption reads at 4.5:1 with the text colour the game puts on it.
    [Theory]
    [MemberData(nameof(Fills))]
    public void Text_on_every_fill_of_the_palette_reads_at_four_and_a_half_to_one(string name, Color fill)
    {
        var ratio = Contrast.Ratio(Theme.TextOn(fill), fill);
        Assert.True(ratio >= 4.5f, $"{name}: {ratio:0.00}:1");
    }

    /// <summary>
    /// For one fill, the ratios with white and with black multiply to 21. Black below 4.5 therefore
    /// means white above 21 / 4.5, about 4.67.
    /// </summary>
    [Fact]
    public void White_text_on_a_marked_answer_reads_at_four_and_a_half_to_one_where_black_did_not()
    {
        foreach (var fill in new[] { Theme.Correct, Theme.Wrong })
        {
            Assert.True(Contrast.Ratio(Color.White, fill) >= 4.5f);
            Assert.True(Contrast.Ratio(Color.Black, fill) < 4.5f);
        }
    }
}
