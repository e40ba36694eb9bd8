using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// Fits the portrait layout surface into a window: one uniform scale, centred, with bars on the
/// sides that are left over. Converts layout units to pixels and back (the mouse).
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, Vector2 LayoutSize)
{
    public static Letterbox Fit(Vector2 layoutSize, int windowWidth, int windowHeight)
    {
        var scale = Math.Max(0.0001f, Math.Min(windowWidth / layoutSize.X, windowHeight / layoutSize.Y));
        var offset = new Vector2((windowWidth - layoutSize.X * scale) / 2, (windowHeight - layoutSize.Y * scale) / 2);
        return new Letterbox(scale, offset, layoutSize);
    }

    /// <summary>
    /// Where a pointer given in the window's points (raylib's screen units) falls on the surface.
    /// On a high-density screen a point is several pixels (2 at 200 %): the window is laid out in
    /// points, but the letterbox and the picture are in pixels.
    /// </summary>
    public Vector2 PointerToLayout(Vector2 points, int pointWidth, int pointHeight, int pixelWidth, int pixelHeight) =>
        ToLayout(points * PixelsPerPoint(pointWidth, pointHeight, pixelWidth, pixelHeight));

    /// <summary>How many pixels of the drawing surface make one point of the window, per axis (1 without high density).</summary>
    public static Vector2 PixelsPerPoint(int pointWidth, int pointHeight, int pixelWidth, int pixelHeight) =>
        pointWidth <= 0 || pointHeight <= 0 || pixelWidth <= 0 || pixelHeight <= 0
            ? Vector2.One
            : new Vector2((float)pixelWidth / pointWidth, (float)pixelHeight / pointHeight);

    public Vector2 ToPixels(Vector2 layout) => Offset + layout * Scale;
    public Vector2 ToLayout(Vector2 pixels) => (pixels - Offset) / Scale;
    public RectF ToPixels(RectF r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>The surface itself, in pixels.</summary>
    public RectF Surface => ToPixels(new RectF(0, 0, LayoutSize.X, LayoutSize.Y));
}
