/*
 * Checks that a recorded list of drawing commands can be replayed in full or for one region, and
 * that two lists can be compared to find what changed. Frame builds a small scene of four fills,
 * the third of them inside a clip, and its scrolled argument moves only that clipped fill. Replays
 * go into a Recorder, while the comparison tests set two lists side by side without drawing them.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Tests.Platform;

/// <summary>A recorded frame replays the same drawing, whole or only where it reaches a region.</summary>
public sealed class DrawListTests
{
    /// <summary>Keeps what reached it: each fill with the clip it was drawn under.</summary>
    private sealed class Recorder : IRenderer
    {
        private readonly Stack<RectF> clips = new();
        public List<(RectF rect, RectF? clip)> Fills { get; } = [];
        /// <summary>
        /// The innermost clip is stored as it was pushed, without intersecting it with outer ones,
        /// so narrowing seen in a test comes from the replay.
        /// </summary>
        public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default) =>
            Fills.Add((rect, clips.Count > 0 ? clips.Peek() : null));
        public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default) { }
        public void FillGradient(RectF rect, Color from, Color to, bool horizontal) { }
        public void DrawText(FontAsset font, Brenvoro.Engine.Text.ShapedLine line, Vector2 position, Color color) { }
        public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }
        public void PushClip(RectF rect) => clips.Push(rect);
        public void PopClip() => clips.Pop();
    }

    private static DrawList Frame(float scrolled = 0)
    {
        var list = new DrawList();
        list.FillRect(new RectF(0, 0, 540, 960), Color.Black);
        list.FillRect(new RectF(20, 20, 100, 100), Color.White);
        list.PushClip(new RectF(0, 500, 540, 200));
        list.FillRect(new RectF(20, 480 + scrolled, 100, 100), Color.White);
        list.PopClip();
        list.FillRect(new RectF(400, 800, 100, 100), Color.White, rotation: 45, origin: new Vector2(50, 50));
        return list;
    }

    [Fact]
    public void A_region_replays_only_what_reaches_it_each_under_its_clip_narrowed_to_the_region()
    {
        var whole = new Recorder();
        Frame().Replay(whole);
        Assert.Equal([null, null, new RectF(0, 500, 540, 200), null], whole.Fills.Select(f => f.clip));

        var part = new Recorder();
        var region = new RectF(0, 540, 200, 100);
        Frame().Replay(part, region);
        // The region covers x 0 to 200 and y 540 to 640, which the background and the clipped fill
        // (y 480 to 580) reach and the other two do not. It lies wholly inside the clip from y 500
        // to 700, so clip and region together give the region itself.
        Assert.Equal([(new RectF(0, 0, 540, 960), region), (new RectF(20, 480, 100, 100), region)], part.Fills);
    }

    [Fact]
    public void A_change_inside_a_clip_counts_only_where_the_clip_lets_it_show()
    {
        Assert.False(DrawList.Differs(Frame(), Frame(), out _));
        Assert.True(DrawList.Differs(Frame(), Frame(scrolled: 10), out var changed));
        // The fill covers y 480 to 580 before and 490 to 590 after, together 480 to 590; the clip
        // starting at 500 leaves a height of 90.
        Assert.Equal(new RectF(20, 500, 100, 90), changed);
        // The clip command is alike in both lists too, but the common head ends before it: 2, not
        // 3.
        Assert.Equal(2, DrawList.CommonHead(Frame(), Frame(scrolled: 10)));
    }

    [Fact]
    public void A_turned_rectangle_counts_over_the_whole_box_it_sweeps()
    {
        var turned = Frame();
        var plain = new DrawList();
        plain.FillRect(new RectF(0, 0, 540, 960), Color.Black);
        plain.FillRect(new RectF(20, 20, 100, 100), Color.White);
        plain.PushClip(new RectF(0, 500, 540, 200));
        plain.FillRect(new RectF(20, 480, 100, 100), Color.White);
        plain.PopClip();
        Assert.True(DrawList.Differs(plain, turned, out var changed));
        // A square of 100 turned by 45 degrees about its middle at x 450 reaches half its
        // diagonal, about 70.7, to each side, so the box starts near 379.3 and is about 141.4
        // wide.
        var half = 50 * MathF.Sqrt(2);
        Assert.Equal(450 - half, changed.X, 3);
        Assert.Equal(2 * half, changed.Width, 3);
    }
}
