using System.Numerics;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Tests.UI;

/// <summary>A turned gradient (a lit piece of a slanted path) turns with its rectangle instead of lying flat.</summary>
public sealed class TurnedGradientTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : IRenderer
    {
        public List<(RectF rect, Color color, float rotation, Vector2 origin)> Fills { get; } = new();
        public int Gradients { get; private set; }
        public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default) => Fills.Add((rect, color, rotation, origin));
        public void FillGradient(RectF rect, Color from, Color to, bool horizontal) => Gradients++;
        public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) { }
        public void DrawText(FontAsset font, Brenvoro.Engine.Text.ShapedLine line, Vector2 position, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }

    [Fact]
    public void Every_strip_turns_about_the_same_pivot_and_the_colours_run_from_the_first_stop_to_the_last()
    {
        var root = new SceneObject("Root");
        root.Rect.Stretch();
        root.AddComponent<Canvas>();
        var bar = new SceneObject("Bar", root);
        bar.Rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 16));
        bar.Rect.Rotation = 30;
        var gradient = bar.AddComponent<GradientOverlay>();
        gradient.Stops = [new(0f, Color.FromHex("#FF0000")), new(1f, Color.FromHex("#0000FF"))];
        host.Step();

        var recorder = new Recorder();
        host.World.Draw(recorder);
        var strips = recorder.Fills.Where(f => f.rotation == 30).ToList();
        Assert.Equal(0, recorder.Gradients);
        Assert.True(strips.Count > 4);
        var pivot = strips[0].rect.Position + strips[0].origin;
        Assert.All(strips, s => Assert.Equal(pivot, s.rect.Position + s.origin));
        Assert.True(strips[0].color.R > strips[^1].color.R);
        Assert.True(strips[0].color.B < strips[^1].color.B);
    }
}
