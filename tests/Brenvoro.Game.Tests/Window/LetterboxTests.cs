using System.Numerics;
using Brenvoro.Engine.Raylib;

namespace Brenvoro.Game.Tests.Window;

/// <summary>
/// The portrait surface in a window at 100 % and on high-density screens: drawn in pixels, the
/// pointer given in points, and a point of the window lands on the same spot of the surface.
/// </summary>
public sealed class LetterboxTests
{
    private static readonly Vector2 Layout = new(540, 960);

    // Window in points, the screen's density, a point in the window, where it falls on the surface.
    [Theory]
    [InlineData(432, 768, 1f, 216f, 384f, 270f, 480f)]
    [InlineData(432, 768, 2f, 216f, 384f, 270f, 480f)]
    [InlineData(432, 768, 2f, 0f, 0f, 0f, 0f)]
    [InlineData(432, 768, 2f, 432f, 768f, 540f, 960f)]
    [InlineData(540, 960, 1.5f, 54f, 96f, 54f, 96f)]
    // A wide window: bars left and right, 120 points each (at 2x, 240 pixels).
    [InlineData(672, 768, 2f, 120f, 0f, 0f, 0f)]
    [InlineData(672, 768, 2f, 336f, 384f, 270f, 480f)]
    [InlineData(672, 768, 2f, 552f, 768f, 540f, 960f)]
    // A tall one: bars above and below.
    [InlineData(432, 968, 2f, 216f, 100f, 270f, 0f)]
    public void A_point_of_the_window_lands_on_the_same_spot_at_every_density(int width, int height, float density,
        float x, float y, float layoutX, float layoutY)
    {
        int pixelWidth = (int)(width * density), pixelHeight = (int)(height * density);
        var box = Letterbox.Fit(Layout, pixelWidth, pixelHeight);

        var at = box.PointerToLayout(new Vector2(x, y), width, height, pixelWidth, pixelHeight);

        Assert.Equal(layoutX, at.X, 0.01f);
        Assert.Equal(layoutY, at.Y, 0.01f);
        // The surface is drawn at the pixels' own density: twice as many of them at 200 %.
        Assert.Equal(Math.Min(pixelWidth / Layout.X, pixelHeight / Layout.Y), box.Scale, 0.0001f);
        // And the spot is drawn under the pointer: surface to pixels, pixels to points.
        var drawn = box.ToPixels(at) / density;
        Assert.Equal(x, drawn.X, 0.01f);
        Assert.Equal(y, drawn.Y, 0.01f);
    }

    [Fact]
    public void A_window_with_no_size_yet_maps_points_as_pixels()
    {
        Assert.Equal(Vector2.One, Letterbox.PixelsPerPoint(0, 0, 864, 1536));
        Assert.Equal(Vector2.One, Letterbox.PixelsPerPoint(432, 768, 0, 0));
    }
}
