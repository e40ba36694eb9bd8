/*
 * Measures one step of a headless host over a fixed widget tree. Setup builds that tree once: a
 * canvas, a masked viewport and a vertical list filled with cards, each holding a button, a
 * caption and an icon. The benchmark then steps the same host again and again without changing the
 * tree, so each call meets the same objects. Cleanup disposes the host when the runs are over.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Bench;

/// <summary>One headless frame (updates, layout, draw list) of a busy screen of 2,000 widgets.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost { DrawFrames = false };
        host.World.UI.DefaultFont = new FontAsset("bench", "none.ttf");
        var root = new SceneObject("Root");
        root.Rect.Stretch();
        root.AddComponent<Canvas>();
        var viewport = new SceneObject("Viewport", root);
        viewport.Rect.Stretch();
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport);
        content.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(540, 100));
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 6;
        content.AddComponent<ContentSizeFitter>();
        // 500 rows of four widgets: a card, its button, its caption and an icon.
        for (var i = 0; i < 500; i++)
        {
            var card = new SceneObject("Card" + i, content);
            card.Rect.SizeDelta = new Vector2(500, 80);
            card.AddComponent<Image>().CornerRadius = 12;
            card.AddComponent<LayoutElement>().PreferredHeight = 80;
            var button = new SceneObject("Play", card);
            button.Rect.Place(new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(120, 56));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            var caption = new SceneObject("Caption", card);
            caption.Rect.Stretch(8);
            // The number gives 500 different texts, from Level 0 to Level 499, so the captions are
            // not one text repeated on every card.
            caption.AddComponent<Label>().Text = "Level " + i;
            var icon = new SceneObject("Icon", card);
            icon.Rect.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(56, 56));
            icon.AddComponent<Image>();
        }
        // Two frames run before measuring, so the first pass over the newly built tree is not
        // charged to the benchmark.
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame_with_2000_widgets() => host.Step();
}
