/*
 * Checks that a gradient on a rectangle turned by 30 degrees is drawn as a run of plain fills,
 * each turned by the same angle. A recording renderer catches one draw, and the strips are
 * compared by pivot and colour.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Tests.UI;

/// <summary>A turned gradient (a lit piece of a slanted path) turns with its rectangle instead of lying flat.</summary>
public sealed class TurnedGradientTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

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

        var recorder = new RecordingRenderer();
        host.World.Draw(recorder);
        var strips = recorder.Fills.Where(f => f.Rotation == 30).ToList();
        // No gradient call may be recorded: the turned bar has to arrive as strips alone.
        Assert.Empty(recorder.Gradients);
        Assert.True(strips.Count > 4);
        // Position plus Origin is the point a strip turns about. If it differed between strips,
        // they would fan apart instead of forming one slanted bar.
        var pivot = strips[0].Rect.Position + strips[0].Origin;
        Assert.All(strips, s => Assert.Equal(pivot, s.Rect.Position + s.Origin));
        Assert.True(strips[0].Color.R > strips[^1].Color.R);
        Assert.True(strips[0].Color.B < strips[^1].Color.B);
    }
}
