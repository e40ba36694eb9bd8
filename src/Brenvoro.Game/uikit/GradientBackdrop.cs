/*
 * Fills the graphic's rectangle with a blend of two colours, read at each draw, so a changed
 * colour shows the next time it is drawn.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.UiKit;

/// <summary>The night-sky backdrop behind every screen: a vertical gradient.</summary>
public sealed class GradientBackdrop : Graphic
{
    public Color Top { get; set; } = Theme.Indigo;
    public Color Bottom { get; set; } = Theme.Night;

    /// <summary>
    /// A backdrop is only looked at, so it opts out of pointer hits.
    /// </summary>
    public GradientBackdrop() => RaycastTarget = false;

    public override void Draw(IRenderer renderer, in DrawContext context) =>
        renderer.FillGradient(context.Rect, context.Tint(Top), context.Tint(Bottom), horizontal: false);
}
