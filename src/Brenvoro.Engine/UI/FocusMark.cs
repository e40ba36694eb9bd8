using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// The ring drawn around the keyboard's and the pad's focus, wherever its widget was drawn this
/// frame (a window still growing into place included), in a bright line edged on both sides by a
/// dark one, so it reads on light cards and dark screens alike. Put it on a layer above the
/// windows; it catches no taps. Drawn only while <see cref="FocusNavigator.MarkShown"/>.
/// </summary>
public sealed class FocusMark : Graphic
{
    private const int CornerSegments = 8;

    public FocusMark() => RaycastTarget = false;

    public FocusNavigator? Navigator { get; set; }
    /// <summary>How far the ring stands off the widget's edge.</summary>
    public float Outset { get; set; } = 5f;
    public float Thickness { get; set; } = 4f;
    /// <summary>The dark edge each side of the ring.</summary>
    public Color Edge { get; set; } = new(0.05f, 0.06f, 0.14f);
    public float EdgeThickness { get; set; } = 2f;

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (Navigator is not { MarkShown: true } nav || nav.Focused is not { } widget || nav.FocusedRect is not { } box) return;
        var radius = (widget.TargetGraphic as Image)?.CornerRadius ?? 0;
        var ring = new RectF(box.X - Outset, box.Y - Outset, box.Width + 2 * Outset, box.Height + 2 * Outset);
        var r = Math.Min(radius + Outset, Math.Min(ring.Width, ring.Height) / 2);
        var edge = context.Tint(Edge);
        Outline(renderer, ring, r, Thickness + 2 * EdgeThickness, edge);
        Outline(renderer, ring, r, Thickness, context.Tint(Color));
    }

    /// <summary>A rounded rectangle's outline as short lines, with a round dot on every joint so thick lines meet cleanly.</summary>
    private static void Outline(IRenderer renderer, RectF box, float radius, float thickness, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[4 * (CornerSegments + 1)];
        var n = 0;
        // Corners clockwise from the top-right; each arc runs a quarter turn.
        ReadOnlySpan<(float cx, float cy, float start)> corners =
        [
            (box.Right - radius, box.Y + radius, -90f),
            (box.Right - radius, box.Bottom - radius, 0f),
            (box.X + radius, box.Bottom - radius, 90f),
            (box.X + radius, box.Y + radius, 180f),
        ];
        foreach (var (cx, cy, start) in corners)
            for (var k = 0; k <= CornerSegments; k++)
            {
                var a = (start + 90f * k / CornerSegments) * MathF.PI / 180f;
                points[n++] = new Vector2(cx + radius * MathF.Cos(a), cy + radius * MathF.Sin(a));
            }
        for (var i = 0; i < n; i++)
        {
            var p = points[i];
            renderer.DrawLine(p, points[(i + 1) % n], thickness, color);
            renderer.FillRect(new RectF(p.X - thickness / 2, p.Y - thickness / 2, thickness, thickness), color, thickness / 2);
        }
    }
}
