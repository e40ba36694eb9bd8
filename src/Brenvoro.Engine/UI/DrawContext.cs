using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>Where and how a widget is drawn this frame.</summary>
public readonly record struct DrawContext(RectF Rect, float Alpha, float Rotation, System.Numerics.Vector2 Origin, UISystem UI)
{
    public Color Tint(Color c) => c with { A = c.A * Alpha };
}
