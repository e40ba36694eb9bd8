using Brenvoro.Engine;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Text;

public sealed class ContrastTests
{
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
}
