using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Platform;

/// <summary>
/// What the widget tree needs from a drawing backend. Coordinates are layout units of the
/// portrait surface; the backend scales them to the window. Rotations are degrees about
/// <c>origin</c> (a point inside the destination box, in units from its top-left corner).
/// </summary>
public interface IRenderer
{
    void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default);
    void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default);
    /// <summary>A rectangle whose colour runs from <paramref name="from"/> to <paramref name="to"/>, left to right or top to bottom.</summary>
    void FillGradient(RectF rect, Color from, Color to, bool horizontal);
    /// <summary>Draws one shaped line with the top-left of its line box at <paramref name="position"/>.</summary>
    void DrawText(FontAsset font, ShapedLine line, Vector2 position, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    /// <summary>Restricts drawing to a rectangle (already intersected with the enclosing clip by the caller).</summary>
    void PushClip(RectF rect);
    void PopClip();
}
