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

/// <summary>Where and how a widget is drawn this frame.</summary>
public readonly record struct DrawContext(RectF Rect, float Alpha, float Rotation, System.Numerics.Vector2 Origin, UISystem UI)
{
    public Color Tint(Color c) => c with { A = c.A * Alpha };
}
