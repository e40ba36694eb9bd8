using System.Numerics;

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

    public Vector2 ToPixels(Vector2 layout) => Offset + layout * Scale;
    public Vector2 ToLayout(Vector2 pixels) => (pixels - Offset) / Scale;
    public RectF ToPixels(RectF r) => new(Offset.X + r.X * Scale, Offset.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    /// <summary>The surface itself, in pixels.</summary>
    public RectF Surface => ToPixels(new RectF(0, 0, LayoutSize.X, LayoutSize.Y));
}
