/*
 * Stands in for a real renderer by appending each solid or gradient fill to its own list in call
 * order, while textures, text, lines and clips leave no trace. Nothing here empties the lists, so
 * a test that draws several frames must clear them itself.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.Testing;

/// <summary>A renderer that keeps what one frame asked it to fill, for tests that check how something is drawn.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public readonly record struct Fill(RectF Rect, Color Color, float Rotation, Vector2 Origin);
    public readonly record struct Gradient(RectF Rect, Color From, Color To, bool Horizontal);

    public List<Fill> Fills { get; } = [];
    public List<Gradient> Gradients { get; } = [];

    /// <summary>
    /// The corner radius is not recorded, so rounded and square fills look alike to a test.
    /// </summary>
    public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default) =>
        Fills.Add(new Fill(rect, color, rotation, origin));

    public void FillGradient(RectF rect, Color from, Color to, bool horizontal) => Gradients.Add(new Gradient(rect, from, to, horizontal));

    public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) { }
    public void DrawText(FontAsset font, ShapedLine line, Vector2 position, Color color) { }
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
    /// <summary>
    /// Clips are ignored, so fills keep their full, unclipped rectangles.
    /// </summary>
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
