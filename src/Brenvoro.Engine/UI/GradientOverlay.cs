using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// A multi-stop colour gradient drawn over its rectangle, left to right or top to bottom.
/// <see cref="Offset"/> shifts the gradient along its direction by that fraction of the rectangle:
/// at 0 the gradient fills the rectangle exactly, at -1 it lies wholly before it and at 1 wholly
/// after it, so running the offset from -1 to 1 sweeps the band across. Beyond the band the end
/// colours carry on. Drawn as one linear piece per stretch between stops, clipped to the rectangle;
/// the widget's rotation is not applied.
/// </summary>
public sealed class GradientOverlay : Graphic
{
    /// <summary>A colour at a position from 0 (start of the gradient) to 1 (its end).</summary>
    public readonly record struct Stop(float Position, Color Color);

    /// <summary>The stops in ascending position; the default is a soft white shine.</summary>
    public List<Stop> Stops { get; set; } =
    [
        new Stop(0f, Color.White.WithAlpha(0f)),
        new Stop(0.5f, Color.White.WithAlpha(0.5f)),
        new Stop(1f, Color.White.WithAlpha(0f)),
    ];

    /// <summary>Left to right when true, top to bottom otherwise.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>The shift of the gradient along its direction, in rectangle lengths.</summary>
    public float Offset { get; set; }

    /// <summary>The gradient's own colour at <paramref name="position"/> (0 to 1), before the offset.</summary>
    public Color Evaluate(float position)
    {
        if (Stops.Count == 0) return Color.Clear;
        if (position <= Stops[0].Position) return Stops[0].Color;
        for (var i = 1; i < Stops.Count; i++)
        {
            var b = Stops[i];
            if (position > b.Position) continue;
            var a = Stops[i - 1];
            var span = b.Position - a.Position;
            return span <= 0f ? b.Color : Color.Lerp(a.Color, b.Color, (position - a.Position) / span);
        }
        return Stops[^1].Color;
    }

    /// <summary>The colour drawn at fraction <paramref name="along"/> of the rectangle, offset applied.</summary>
    public Color ColorAt(float along) => Evaluate(along - Offset);

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        var rect = context.Rect;
        var length = Horizontal ? rect.Width : rect.Height;
        if (length <= 0f || (Horizontal ? rect.Height : rect.Width) <= 0f || Stops.Count == 0) return;
        if (context.Rotation != 0f)
        {
            DrawTurned(renderer, context, length);
            return;
        }
        // Between two neighbouring cuts the colour changes linearly, so each piece is one plain gradient.
        var cuts = new List<float>(Stops.Count + 2) { 0f, 1f };
        foreach (var stop in Stops)
        {
            var at = stop.Position + Offset;
            if (at > 0f && at < 1f) cuts.Add(at);
        }
        cuts.Sort();
        for (var i = 1; i < cuts.Count; i++)
        {
            var a = cuts[i - 1];
            var b = cuts[i];
            if (b - a <= 1e-6f) continue;
            var from = context.Tint(Color * ColorAt(a));
            var to = context.Tint(Color * ColorAt(b));
            if (from.A <= 0.001f && to.A <= 0.001f) continue;
            var piece = Horizontal
                ? new RectF(rect.X + a * length, rect.Y, (b - a) * length, rect.Height)
                : new RectF(rect.X, rect.Y + a * length, rect.Width, (b - a) * length);
            renderer.FillGradient(piece, from, to, Horizontal);
        }
    }

    /// <summary>Strips this many to a turned gradient: the backend fills gradients level only, so a
    /// turned one is drawn as narrow solid strips turned about the rectangle's own pivot.</summary>
    private const int TURNED_STRIPS = 16;

    private void DrawTurned(IRenderer renderer, in DrawContext context, float length)
    {
        var rect = context.Rect;
        var step = length / TURNED_STRIPS;
        for (var i = 0; i < TURNED_STRIPS; i++)
        {
            var color = context.Tint(Color * ColorAt((i + 0.5f) / TURNED_STRIPS));
            if (color.A <= 0.001f) continue;
            // A hair of overlap keeps seams from showing between strips.
            var piece = Horizontal
                ? new RectF(rect.X + i * step, rect.Y, step + 0.5f, rect.Height)
                : new RectF(rect.X, rect.Y + i * step, rect.Width, step + 0.5f);
            var origin = context.Origin - new System.Numerics.Vector2(piece.X - rect.X, piece.Y - rect.Y);
            renderer.FillRect(piece, color, 0, context.Rotation, origin);
        }
    }
}
