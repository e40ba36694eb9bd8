/*
 * Fills a GlyphAtlas with glyphs at growing sizes until it resets, checking the page limit after
 * each size, then asks again for the first glyph and compares it with what came before.
 */
using Brenvoro.Engine.Raylib;

namespace Brenvoro.Game.Tests.Text;

/// <summary>The glyph atlas keeps a bounded number of pages, however many sizes a resized window asks for.</summary>
public sealed class GlyphAtlasTests
{
    private static readonly string Font = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "NotoSans-Regular.ttf");

    [Fact]
    public void Asking_for_ever_new_sizes_starts_the_atlas_over_instead_of_growing_it_and_glyphs_still_come()
    {
        using var atlas = new GlyphAtlas();
        var first = atlas.Get(Font, 40, 36);
        Assert.False(first.IsBlank);
        var pixels = 120;
        // Each round asks for 24 glyphs at a size not used before, so nothing is served from
        // earlier rounds. The size guard stops an atlas that never resets after 268 rounds.
        while (atlas.Resets == 0)
        {
            for (var glyph = 36; glyph < 60; glyph++) atlas.Get(Font, pixels, glyph);
            Assert.InRange(atlas.PageCount, 1, GlyphAtlas.MaxPages);
            pixels += 7;
            Assert.True(pixels < 2000, "the atlas never filled up");
        }
        var again = atlas.Get(Font, 40, 36);
        Assert.False(again.IsBlank);
        Assert.InRange(again.Page, 0, atlas.PageCount - 1);
        Assert.Equal((first.Width, first.Height), (again.Width, again.Height));
        Assert.NotEmpty(atlas.TakeUploads());
    }
}
