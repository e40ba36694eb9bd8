/*
 * Checks how focus moves between widgets by Tab, arrows and gamepad, on a headless world with a
 * hand-driven clock. The two theories pass bare boxes to the static geometry helpers. The focus
 * facts build buttons under one stretched root canvas, step the host so the layout is current,
 * then focus, move or press. The gamepad test leaves the navigator out and reads the input system
 * frame by frame.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Tests.UI;

public sealed class FocusNavigatorTests : IDisposable
{
    /// <summary>
    /// The pad starts unplugged, so that the gamepad test can record the change to connected.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldServices { Clock = new ManualClock(), Gamepads = new StandInGamepad { Connected = false } });
    private readonly SceneObject root;
    private readonly FocusNavigator focus;

    public FocusNavigatorTests()
    {
        root = new SceneObject("Root");
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
        focus = new FocusNavigator(host.World.UI);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// x and y give the top-left corner within the parent. Build order matters, because later
    /// siblings lie on top.
    /// </summary>
    private Button Button(string name, float x, float y, float w = 100, float h = 60, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? root);
        o.Rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    private string[] Order()
    {
        host.Step();
        return [.. focus.Candidates().Select(c => c.Widget.SceneObject.Name)];
    }

    private static RectF Box(float x, float y, float w = 100, float h = 60) => new(x, y, w, h);

    [Theory]
    // A row of three, then one below: rows from the top, each row from the reader's side.
    [InlineData(false, "a b c d")]
    [InlineData(true, "c b a d")]
    public void Reading_order_goes_row_by_row_from_the_readers_side(bool rightToLeft, string expected)
    {
        // Slightly uneven tops still make one row.
        RectF[] boxes = [Box(260, 104), Box(20, 100), Box(140, 96), Box(20, 300)];
        // Names run parallel to the boxes, since ReadingOrder returns indices. Tops of 104, 100
        // and 96 differ far less than the height of 60, so left to right gives 1, 2, 0 and only
        // the box at 300 starts a new row.
        string[] names = ["c", "a", "b", "d"];
        var order = FocusNavigator.ReadingOrder(boxes, rightToLeft).Select(i => names[i]);
        Assert.Equal(expected, string.Join(" ", order));
    }

    /// <summary>
    /// The numbers are indices into the boxes of the test below, with -1 for nowhere to go. Box 2
    /// sits 10 higher than the start, yet Up finds nothing, so a slight offset does not count as
    /// above.
    /// </summary>
    public static TheoryData<FocusDirection, int> Arrows => new()
    {
        { FocusDirection.Right, 1 },
        { FocusDirection.Left, 2 },
        // Down: the box in line below wins over the nearer one off to the side.
        { FocusDirection.Down, 3 },
        { FocusDirection.Up, -1 },
    };

    [Theory]
    [MemberData(nameof(Arrows))]
    public void An_arrow_goes_to_the_nearest_box_that_way_preferring_one_in_line(FocusDirection direction, int expected)
    {
        // The start covers x 200 to 300 and y 100 to 160. To the right, box 1 is 20 away and box 0
        // is 200. Below, box 4 is 30 down but 120 aside, while box 3 is 240 down and overlaps in
        // x, so it wins.
        var start = Box(200, 100);
        RectF[] boxes = [Box(500, 100), Box(320, 110), Box(60, 90), Box(210, 400), Box(420, 190)];
        // boxes[0] is further right than boxes[1]; boxes[4] is nearer below but off to the side.
        Assert.Equal(expected, FocusNavigator.NearestIndex(start, boxes, direction));
    }

    [Fact]
    public void Focus_skips_hidden_disabled_transparent_covered_and_unnavigable_widgets_and_tab_goes_round()
    {
        Button("First", 20, 20);
        Button("Hidden", 140, 20).SceneObject.SetActive(false);
        Button("Disabled", 260, 20).Interactable = false;
        var faded = Button("Faded", 380, 20);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        Button("Covered", 20, 200);
        // Added after Covered, so it lies over it. It spans y 180 to 280, hiding the button at 200
        // to 260 without touching First or Last.
        var cover = new SceneObject("Cover", root);
        cover.Rect.Place(Vector2.Zero, new Vector2(0, 180), new Vector2(540, 100));
        cover.AddComponent<Image>();
        Button("Catcher", 0, 600, 540, 300).Navigable = false;
        Button("Last", 20, 400);
        Assert.Equal(["First", "Last"], Order());

        Assert.True(focus.Step(backwards: false));
        Assert.Equal("First", focus.Focused!.SceneObject.Name);
        // From First, one step reaches Last and the second wraps round to First. The backward step
        // then wraps the other way.
        focus.Step(backwards: false);
        focus.Step(backwards: false);
        Assert.Equal("First", focus.Focused!.SceneObject.Name);
        focus.Step(backwards: true);
        Assert.Equal("Last", focus.Focused!.SceneObject.Name);
        Assert.False(focus.Focus(Widget("Disabled")));
        Assert.Equal("Last", focus.Focused!.SceneObject.Name);
    }

    private Button Widget(string name) => host.World.Scenes.FindByName(name)!.GetComponent<Button>()!;

    [Fact]
    public void A_focused_widget_that_is_covered_gives_the_focus_to_the_fallback_and_pressing_presses_it_as_a_tap()
    {
        var pressed = new List<string>();
        var under = Button("Under", 20, 20);
        under.OnClick.AddListener(() => pressed.Add("Under"));
        host.Step();
        Assert.True(focus.Focus(under));
        Assert.True(focus.Press());

        // A later sibling over the whole canvas: Under still has the focus but can no longer be
        // reached, so Press must return false and click nothing until Keep hands the focus to Ok.
        var window = new SceneObject("Window", root);
        window.Rect.Stretch();
        window.AddComponent<Image>();
        var ok = Button("Ok", 200, 400, parent: window);
        ok.OnClick.AddListener(() => pressed.Add("Ok"));
        host.Step();
        Assert.False(focus.Press());
        focus.Keep(ok);
        Assert.Same(ok, focus.Focused);
        Assert.True(focus.Press());
        Assert.Equal(["Under", "Ok"], pressed);
    }

    [Fact]
    public void An_arrow_past_the_last_widget_in_view_scrolls_its_strip_and_lands_on_the_next()
    {
        var view = new SceneObject("View", root);
        view.Rect.Place(Vector2.Zero, new Vector2(0, 100), new Vector2(300, 200));
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view);
        // Hung from the view's top edge at full width. Row i starts at 110 + 100i on screen, so
        // rows 0 and 1 end at 190 and 290, inside the view's 100 to 300, and Row2 starts outside
        // at 310.
        content.Rect.AnchorMin = Vector2.Zero;
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = new Vector2(0, 600);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Rect;
        scroll.Horizontal = false;
        for (var i = 0; i < 6; i++) Button("Row" + i, 10, i * 100 + 10, 280, 80, content);
        Assert.Equal(["Row0", "Row1"], Order());

        focus.Step(backwards: false);
        Assert.True(focus.Move(FocusDirection.Down));
        Assert.Equal("Row1", focus.Focused!.SceneObject.Name);
        Assert.True(focus.Move(FocusDirection.Down));
        Assert.Equal("Row2", focus.Focused!.SceneObject.Name);
        // Lets a frame apply the scroll before the box is read. Row2 began at 310 to 390, so the
        // strip must move by at least 90.
        host.Step();
        var box = focus.FocusedRect!.Value;
        Assert.True(box.Y >= 100 && box.Bottom <= 300, $"Row2 is drawn at {box}, outside the view");
        Assert.False(focus.Move(FocusDirection.Right));
    }

    [Fact]
    public void The_pad_reports_presses_once_and_moves_the_focus_again_while_held_and_says_when_it_comes_and_goes()
    {
        var pad = (StandInGamepad)host.World.Gamepads;
        var input = host.World.Input;
        var changes = new List<bool>();
        input.Pad.ConnectionChanged += changes.Add;
        pad.Connected = true;
        pad.Held = PadButtons.A;
        var pressedA = 0;
        var moves = new List<PadButtons>();
        // Reads the pad between the world's frame and EndFrame, because a press is reported for
        // one frame only.
        void Frame()
        {
            host.World.Frame(0.05f);
            if (input.Pad.IsPressed(PadButtons.A)) pressedA++;
            if (input.Pad.Move != PadButtons.None) moves.Add(input.Pad.Move);
            input.EndFrame();
        }
        Frame();
        Frame();
        Assert.Equal(1, pressedA);
        Assert.Equal(InputDevice.Pad, input.LastDevice);

        pad.Held = PadButtons.None;
        // Positive Y means down, and the slight 0.1 sideways must not count. Fourteen frames of
        // 0.05 s make up the 0.7 s.
        pad.Stick = new Vector2(0.1f, 0.9f);
        for (var i = 0; i < 14; i++) Frame();
        // At once, then after the repeat delay, then once more after the interval, in 0.7 s held.
        Assert.Equal([PadButtons.Down, PadButtons.Down, PadButtons.Down], moves);

        input.Tap(Key.Enter);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        pad.Connected = false;
        Frame();
        Assert.Equal([true, false], changes);
        Assert.False(input.Pad.IsConnected);
    }
}
