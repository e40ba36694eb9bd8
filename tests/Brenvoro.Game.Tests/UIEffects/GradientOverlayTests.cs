using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tests.UIEffects;

public sealed class GradientOverlayTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Keeps the gradient pieces it is asked to fill and reads back the colour drawn at a point.</summary>
    private sealed class GradientRecorder : IRenderer
    {
        public List<(RectF rect, Color from, Color to, bool horizontal)> Pieces { get; } = [];

        public void FillGradient(RectF rect, Color from, Color to, bool horizontal) => Pieces.Add((rect, from, to, horizontal));

        /// <summary>The colour at x, or null where nothing was drawn.</summary>
        public Color? ColorAt(float x)
        {
            foreach (var (rect, from, to, _) in Pieces)
                if (x >= rect.X && x <= rect.Right)
                    return Color.Lerp(from, to, (x - rect.X) / rect.Width);
            return null;
        }

        public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default) { }
        public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) { }
        public void DrawText(FontAsset font, Engine.Text.ShapedLine line, Vector2 position, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    [Theory]
    // The rectangle runs from x = 100 to 300.
    [InlineData(0f, 150f, 0.25f)] // unshifted: a quarter of the way along is a quarter red to blue
    [InlineData(0.5f, 150f, 0f)] // shifted right by half: the start colour carries on before the band
    [InlineData(0.5f, 275f, 0.375f)]
    [InlineData(-0.5f, 125f, 0.625f)]
    [InlineData(-1f, 150f, 1f)] // wholly before the rectangle: only the end colour is left
    [InlineData(1f, 150f, 0f)] // wholly after it: only the start colour
    public void The_offset_shifts_the_drawn_gradient_along_its_direction(float offset, float x, float blue)
    {
        var overlay = new SceneObject("Shine").AddComponent<GradientOverlay>();
        overlay.Stops = [new(0f, Color.Red), new(1f, new Color(0, 0, 1))];
        overlay.Offset = offset;
        var rect = new RectF(100, 20, 200, 40);
        var recorder = new GradientRecorder();

        overlay.Draw(recorder, new DrawContext(rect, 1f, 0f, Vector2.Zero, host.World.UI));

        Assert.All(recorder.Pieces, p =>
        {
            Assert.True(p.horizontal);
            Assert.True(p.rect.X >= rect.X - 1e-3f && p.rect.Right <= rect.Right + 1e-3f, "pieces stay inside the rectangle");
            Assert.Equal(rect.Y, p.rect.Y);
            Assert.Equal(rect.Height, p.rect.Height);
        });
        Assert.Equal(rect.Width, recorder.Pieces.Sum(p => p.rect.Width), 3);
        var drawn = recorder.ColorAt(x);
        Assert.NotNull(drawn);
        Assert.Equal(blue, drawn.Value.B, 3);
        Assert.Equal(1f - blue, drawn.Value.R, 3);
    }
}
