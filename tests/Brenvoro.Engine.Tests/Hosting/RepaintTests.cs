/*
 * Checks whether a frame must be painted again, and where, by recording the scene's drawing and
 * comparing it with the previous recording. A test changes the scene, steps the host, then calls
 * Plan, which draws the world into the list from Repaint.Begin and asks Decide for the result.
 * Each Plan call also makes its picture the one the next is compared with, so an extra call uses
 * up a change. On a frame that is drawn, a null Area means the whole window.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Tests.Hosting;

/// <summary>
/// A window draws a frame again only when its picture changed: every change to what is on screen
/// reaches the next frame, and a frame that draws the same is skipped.
/// </summary>
public sealed class RepaintTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Repaint repaint = new();
    private readonly Label label;
    private readonly Image box;
    private readonly ParticleEmitter sparkles;
    private readonly Canvas popup;

    public RepaintTests()
    {
        var root = new SceneObject("Screen");
        root.Rect.Stretch();
        root.AddComponent<Canvas>();
        var labelObject = new SceneObject("Caption", root);
        labelObject.Rect.Place(Vector2.Zero, new Vector2(20, 20), new Vector2(300, 60));
        label = labelObject.AddComponent<Label>();
        label.Font = new FontAsset("Body", "fonts/any.ttf");
        label.Text = "Level 1";
        var boxObject = new SceneObject("Box", root);
        boxObject.Rect.Place(Vector2.Zero, new Vector2(40, 400), new Vector2(100, 100));
        box = boxObject.AddComponent<Image>();
        box.Color = Color.FromHex("#3366FF");
        var sparkleObject = new SceneObject("Sparkles", root);
        sparkleObject.Rect.Place(Vector2.Zero, new Vector2(300, 600), new Vector2(100, 100));
        sparkles = sparkleObject.AddComponent<ParticleEmitter>();

        var popupRoot = new SceneObject("Popup");
        popupRoot.Rect.Stretch();
        popup = popupRoot.AddComponent<Canvas>();
        popup.SortingOrder = 5;
        popup.Transition = new LayerTransition { ShowSeconds = 0.2f, HideSeconds = 0.2f };
        var card = new SceneObject("Card", popupRoot);
        card.Rect.Place(Vector2.Zero, new Vector2(100, 700), new Vector2(200, 120));
        card.AddComponent<Image>().Color = Color.White;
        // Switched off before the first step, so the popup is not part of the starting picture and
        // a test can bring it in.
        popup.Enabled = false;

        host.Step();
        // Uses up the first, whole paint, so each test starts from a picture already on screen.
        Plan();
    }

    public void Dispose() => host.Dispose();

    private Repaint.Plan Plan(int width = 540, int height = 960)
    {
        host.World.Draw(repaint.Begin());
        return repaint.Decide(width, height);
    }

    private void Frame() => host.Step();

    [Fact]
    public void A_frame_that_draws_what_is_on_screen_is_not_drawn_again_while_time_passes()
    {
        for (var i = 0; i < 30; i++)
        {
            Frame();
            Assert.False(Plan().Draw, $"frame {i} of a still screen was drawn again");
        }
    }

    public static TheoryData<string> Changes() => ["label text", "colour", "tween", "particles", "layer coming in", "layer going out"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_on_screen_is_drawn_in_the_next_frame_where_it_happened(string change)
    {
        // The place where the change may show; the planned area has to touch it.
        RectF where;
        switch (change)
        {
            case "label text":
                label.Text = "Level 2";
                where = label.Rect.WorldRect;
                break;
            case "colour":
                box.Color = Color.FromHex("#FF3366");
                where = box.Rect.WorldRect;
                break;
            case "tween":
                // The box is 100 wide and goes from x 40 to x 240, so the whole move covers x 40
                // to 340, the 300 wide area expected here.
                host.World.Tweens.Move(box.Rect, new Vector2(240, 400), 0.5f);
                where = new RectF(40, 400, 300, 100);
                break;
            case "particles":
                // Enough that the first frame already has particles.
                sparkles.EmissionRate = 600;
                sparkles.Play();
                where = new RectF(0, 0, 540, 960);
                break;
            case "layer coming in":
                popup.Enabled = true;
                where = new RectF(100, 700, 200, 120);
                break;
            default:
                popup.Enabled = true;
                // Half a second outlasts the 0.2 s show transition, and the Plan after it takes in
                // the settled layer, so what follows comes from hiding alone.
                host.Advance(0.5);
                Plan();
                popup.Enabled = false;
                // The fading picture starts as the layer's last one, unchanged on screen; it fades from the frame after.
                Frame();
                Assert.False(Plan().Draw);
                where = new RectF(100, 700, 200, 120);
                break;
        }
        Frame();
        var plan = Plan();
        Assert.True(plan.Draw, $"the {change} was not drawn");
        // A null area paints everything and so covers the change as well.
        Assert.True(plan.Area is not { } area || area.Overlaps(where), $"the {change} was drawn at {plan.Area}, away from {where}");
    }

    [Fact]
    public void A_moving_or_fading_picture_is_drawn_every_frame_until_it_stops_then_no_more()
    {
        host.World.Tweens.Move(box.Rect, new Vector2(240, 400), 0.25f);
        popup.Enabled = true;
        var drawn = 0;
        for (var i = 0; i < 12; i++)
        {
            Frame();
            if (Plan().Draw) drawn++;
        }
        Assert.Equal(12, drawn);
        // Passes the end of both the 0.25 s move and the 0.2 s transition. The next Plan takes in
        // the final picture, and only the frame after that has nothing left to draw.
        host.Advance(0.5);
        Plan();
        Frame();
        Assert.False(Plan().Draw);
    }

    [Fact]
    public void A_resized_or_invalidated_window_draws_everything_again_and_a_change_only_where_it_is()
    {
        Frame();
        // The new width alone forces a full paint although nothing in the scene changed, so the
        // third value still counts all commands as alike. C# evaluates the expected plan first,
        // which means Shown is read before this Plan call can replace it.
        Assert.Equal(new Repaint.Plan(true, null, repaint.Shown.Count), Plan(800, 960));
        Frame();
        Assert.False(Plan(800, 960).Draw);
        repaint.Invalidate();
        Frame();
        Assert.Null(Plan(800, 960).Area);

        label.Text = "Level 9";
        Frame();
        var area = Assert.IsType<RectF>(Plan(800, 960).Area);
        Assert.True(area.Overlaps(label.Rect.WorldRect));
        // The label spans y 20 to 80 and the box starts at y 400, so an area kept to the label
        // cannot reach it.
        Assert.False(area.Overlaps(box.Rect.WorldRect), "the unchanged box lies in the area drawn again");
    }
}
