using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>A widget that draws itself inside its rectangle and can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer stops at this widget (and reaches the buttons above it in the tree).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Draws the widget into <paramref name="rect"/> with the branch's alpha already worked out.</summary>
    public abstract void Draw(IRenderer renderer, in DrawContext context);
}
