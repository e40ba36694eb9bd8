/*
 * Draws a sprite or, without one, a solid rectangle through the renderer. Draw narrows the target
 * by FillAmount, stops if nothing would show, then narrows the source to match and fits it by
 * PreserveAspect or Cover. PreserveAspect wins when both are set.
 */
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>A picture or a solid (optionally rounded) rectangle, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>
    /// Applies only without a sprite; the textured draw ignores it.
    /// </summary>
    public float CornerRadius { get; set; }
    /// <summary>Keeps the picture's proportions, fitting it inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Fraction shown from the left (progress bars); 1 shows all of it.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Shows the picture's proportions by covering the rectangle (cropping the overflow).</summary>
    public bool Cover { get; set; }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.Rect;
        if (FillAmount < 1f) rect = rect with { Width = rect.Width * Math.Clamp(FillAmount, 0, 1) };
        var color = context.Tint(Color);
        // An empty target must stop here, as Cover divides by its height below.
        if (color.A <= 0.001f || rect.Width <= 0 || rect.Height <= 0) return;
        if (Sprite == null)
        {
            renderer.FillRect(rect, color, CornerRadius, context.Rotation, context.Rotation == 0 ? default : context.Origin);
            return;
        }
        var tex = Sprite.Texture;
        var source = Sprite.Source ?? new RectF(0, 0, tex.Width, tex.Height);
        // The same fraction as the target, so 0.25 shows the left quarter unsquashed.
        if (FillAmount < 1f) source = source with { Width = source.Width * Math.Clamp(FillAmount, 0, 1) };
        if (PreserveAspect && source.Width > 0 && source.Height > 0)
        {
            // The smaller ratio fits both axes: 200x100 in a 100x100 box scales by 0.5 to 100x50,
            // placed 25 down.
            var scale = Math.Min(rect.Width / source.Width, rect.Height / source.Height);
            var w = source.Width * scale;
            var h = source.Height * scale;
            rect = new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
        }
        else if (Cover && source.Width > 0 && source.Height > 0)
        {
            var want = rect.Width / rect.Height;
            var have = source.Width / source.Height;
            if (have > want)
            {
                // Too wide, so the sides go: 200x100 into a square keeps the middle 100, from 50
                // across.
                var w = source.Height * want;
                source = source with { X = source.X + (source.Width - w) / 2, Width = w };
            }
            else
            {
                var h = source.Width / want;
                source = source with { Y = source.Y + (source.Height - h) / 2, Height = h };
            }
        }
        renderer.DrawTexture(tex, source, rect, color, context.Rotation, context.Origin);
    }
}
