using Brenvoro.Engine;
using Brenvoro.Engine.Text;

namespace Brenvoro.Game.Tests.Text;

public sealed class ShippedFontMetricsTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    private readonly TrueTypeMetrics metrics = new(p => Path.Combine(Assets, p));
    private readonly FontAsset main = new("main", "fonts/NotoSans-Regular.ttf");
    private readonly FontAsset arabic = new("arabic", "fonts/NotoSansArabic-Regular.ttf", "fonts/NotoSans-Regular.ttf");

    [Fact]
    public void The_shipped_fonts_hold_latin_cyrillic_and_arabic_presentation_forms()
    {
        var latin = TrueTypeFile.Load(Path.Combine(Assets, main.Path));
        var arab = TrueTypeFile.Load(Path.Combine(Assets, arabic.Path));
        Assert.All("AzЖяё?«»".Select(c => (int)c), cp => Assert.True(latin.Has(cp), $"U+{cp:X4}"));
        Assert.All(new[] { 0x0628, 0xFE91, 0xFE92, 0xFE90, 0xFEFB, 0xFEFC, 0x061F }, cp => Assert.True(arab.Has(cp), $"U+{cp:X4}"));
        Assert.False(arab.Has('A'));
    }

    [Fact]
    public void Widths_follow_the_glyphs_and_letters_missing_from_the_arabic_font_take_the_fallbacks_width()
    {
        Assert.True(metrics.Advance(main, 'W', 20) > metrics.Advance(main, 'i', 20) * 2);
        Assert.Equal(2 * metrics.Advance(main, 'm', 10), metrics.Advance(main, 'm', 20), 3);
        Assert.Equal(metrics.Advance(main, 'A', 24), metrics.Advance(arabic, 'A', 24), 3);
        Assert.True(metrics.Advance(arabic, 0xFE91, 24) > 0);
        Assert.InRange(metrics.LineHeight(main, 20), 20, 32);
    }
}
