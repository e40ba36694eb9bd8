/*
 * Checks the stock widgets (buttons, groups, masks, drop-downs, toggles, sliders, scrolling strips
 * and labels) on a headless host. Tests build objects under one stretched root canvas, usually
 * step the host so that layout and drawing catch up, then act through the driver as a player
 * would. The driver's Click looks a widget up by name and throws when it cannot be reached,
 * whereas TapAt sends a tap to a point whatever lies there. Tests of layout, slider and label
 * sizes read their results straight from the objects.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;

namespace Brenvoro.Engine.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIDriver driver;
    private readonly SceneObject root;

    public WidgetTests()
    {
        driver = new UIDriver(host);
        // The labels in these tests set no font of their own, so a default is provided before any
        // is measured.
        host.World.UI.DefaultFont = new FontAsset("test", "none.ttf");
        root = new SceneObject("Root");
        root.AddComponent<Canvas>();
        root.Rect.Stretch();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Places the box by its top-left corner within the parent. The Image also makes it a target
    /// for taps, so a plain box can cover a button.
    /// </summary>
    private static SceneObject Box(string name, SceneObject parent, Vector2 pos, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Place(Vector2.Zero, pos, size);
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Returns a function instead of a number because the count changes after the return: the
    /// function reads the captured n at each call. The button is 200 by 80, so one placed at (100,
    /// 100) has its centre at (200, 140).
    /// </summary>
    private (Button button, Func<int> clicks) MakeButton(string name, SceneObject parent, Vector2 pos)
    {
        var o = Box(name, parent, pos, new Vector2(200, 80));
        var b = o.AddComponent<Button>();
        var n = 0;
        b.OnClick.AddListener(() => n++);
        return (b, () => n);
    }

    [Fact]
    public void A_tap_reaches_the_button_under_it_but_not_one_covered_by_a_later_sibling()
    {
        var (_, clicks) = MakeButton("Play", root, new Vector2(100, 100));
        host.Step();
        driver.Click("Play");
        Assert.Equal(1, clicks());

        // Added after the button and large enough to cover it. The driver must refuse the click
        // and name what is in the way.
        Box("Dim", root, Vector2.Zero, new Vector2(540, 960));
        host.Step();
        var error = Assert.Throws<InvalidOperationException>(() => driver.Click("Play"));
        Assert.Contains("Dim", error.Message);
        // The same point as the button's centre, tapped without the driver's check, proves that
        // the tap itself is stopped and the count stays at 1.
        driver.TapAt(new Vector2(200, 140));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_nested_canvas_that_overrides_sorting_rises_above_a_dimming_layer_and_stays_clickable()
    {
        var panel = new SceneObject("Panel", root);
        panel.Rect.Stretch();
        var (_, clicks) = MakeButton("Card", panel, new Vector2(100, 100));
        var overlay = new SceneObject("Overlay", root);
        overlay.Rect.Stretch();
        // The overlay's order of 10 puts it above the root canvas and the card in it, so the first
        // click must fail.
        overlay.AddComponent<Canvas>().OverrideSorting = true;
        overlay.GetComponent<Canvas>()!.SortingOrder = 10;
        overlay.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        host.Step();
        Assert.Throws<InvalidOperationException>(() => driver.Click("Card"));

        // The card stays a child of the panel, but a canvas of its own with order 20 lifts it over
        // the overlay's 10.
        var lift = driver.Find("Card").AddComponent<Canvas>();
        lift.OverrideSorting = true;
        lift.SortingOrder = 20;
        host.Step();
        driver.Click("Card");
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_switched_off_drawing_layer_hides_its_widgets_and_their_input_without_deactivating_them()
    {
        var (button, clicks) = MakeButton("Play", root, new Vector2(100, 100));
        // Only the canvas is disabled. The button's object stays active in the hierarchy, yet it
        // must be neither visible nor clickable until the canvas is back on.
        root.GetComponent<Canvas>()!.Enabled = false;
        host.Step();
        Assert.True(button.SceneObject.ActiveInHierarchy);
        Assert.False(driver.IsVisible("Play"));
        Assert.Throws<InvalidOperationException>(() => driver.Click("Play"));
        root.GetComponent<Canvas>()!.Enabled = true;
        host.Step();
        Assert.True(driver.IsVisible("Play"));
        driver.Click("Play");
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void A_group_that_is_not_interactable_or_transparent_stops_taps_and_drawing()
    {
        var (_, clicks) = MakeButton("Play", root, new Vector2(100, 100));
        // The group sits on the root and acts on the button below it. Interactable is tried first,
        // then restored, so that the second half tests the zero alpha on its own.
        var group = root.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.Step();
        Assert.Throws<InvalidOperationException>(() => driver.Click("Play"));
        group.Interactable = true;
        group.Alpha = 0;
        group.BlocksRaycasts = false;
        host.Step();
        Assert.False(driver.IsVisible("Play"));
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_mask_clips_what_lies_outside_it_for_drawing_and_taps()
    {
        var viewport = Box("Viewport", root, new Vector2(0, 0), new Vector2(540, 300));
        viewport.AddComponent<RectMask>();
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        // The button spans y 400 to 480 inside a viewport that ends at 300, so it is wholly
        // clipped. The tap at y 440 hits its middle and must still do nothing.
        var (_, clicks) = MakeButton("Below", viewport, new Vector2(100, 400));
        host.Step();
        Assert.False(driver.IsVisible("Below"));
        driver.TapAt(new Vector2(200, 440));
        Assert.Equal(0, clicks());
    }

    /// <summary>
    /// With alpha 1 nothing beneath the cover can show, so its text must not be drawn; with 0.6 it
    /// must be. The label on the cover itself is drawn in both cases.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.6f, true)]
    public void Widgets_under_an_opaque_full_screen_layer_are_not_drawn(float coverAlpha, bool underDrawn)
    {
        var under = new SceneObject("Under", root);
        under.Rect.Place(Vector2.Zero, new Vector2(10, 10), new Vector2(300, 60));
        under.AddComponent<Label>().Text = "menu text";
        var cover = new SceneObject("Cover", root);
        cover.Rect.Stretch();
        cover.AddComponent<Image>().Color = new Color(0, 0, 0, coverAlpha);
        var over = new SceneObject("Over", cover);
        over.Rect.Place(Vector2.Zero, new Vector2(10, 100), new Vector2(300, 60));
        over.AddComponent<Label>().Text = "question text";
        // Switched on before the step, because texts are collected while the frame is drawn.
        host.Renderer.RecordTexts = true;
        host.Step();
        Assert.Contains("question text", host.Renderer.Texts);
        Assert.Equal(underDrawn, host.Renderer.Texts.Contains("menu text"));
    }

    [Fact]
    public void A_vertical_group_places_children_at_once_when_rebuilt()
    {
        var list = new SceneObject("List", root);
        list.Rect.Place(Vector2.Zero, new Vector2(20, 10), new Vector2(300, 600));
        var group = list.AddComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 8;
        var items = Enumerable.Range(0, 3).Select(i =>
        {
            var o = Box("Item" + i, list, Vector2.Zero, new Vector2(50, 40));
            return o;
        }).ToList();
        // An inactive child must take up neither height nor spacing, so the third item directly
        // follows the first.
        items[1].SetActive(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list.Rect);
        // The list is at (20, 10) and 300 wide. Padding gives x 20 + 10 = 30, y 10 + 5 = 15 and
        // width 300 - 20 = 280, so the items' own width of 50 is replaced. The next visible item
        // starts at 15 + 40 + 8 = 63.
        Assert.Equal(new RectF(30, 15, 280, 40), items[0].Rect.WorldRect);
        Assert.Equal(new RectF(30, 63, 280, 40), items[2].Rect.WorldRect);
    }

    [Fact]
    public void A_drop_down_opens_lists_its_options_and_reports_the_chosen_one()
    {
        var o = Box("Language", root, new Vector2(100, 100), new Vector2(300, 60));
        var dropdown = o.AddComponent<Dropdown>();
        dropdown.AddOptions(["English", "Русский", "Español", "عرب"]);
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // Sets a starting value silently: if it raised the event, a 1 would stand before the 3 in
        // the chosen list.
        dropdown.SetValueWithoutNotify(1);
        host.Step();
        driver.Choose("Language", 3);
        Assert.Equal(new[] { 3 }, chosen);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(driver.TryFind("Dropdown List"));
    }

    [Theory]
    [InlineData("canvas switched off")]
    [InlineData("object deactivated")]
    public void An_open_drop_down_list_closes_with_the_window_it_is_in(string how)
    {
        // A window whose own canvas is switched off keeps its objects active, as popups hide.
        var window = new SceneObject("Window", root);
        window.Rect.Stretch();
        var canvas = window.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 10;
        var dropdown = Box("Language", window, new Vector2(100, 100), new Vector2(300, 60)).AddComponent<Dropdown>();
        dropdown.AddOptions(["English", "Русский"]);
        // Lies at y 600, clear of the drop-down, so that only a leftover of the open list could
        // keep a click from it.
        var under = Box("Under", root, new Vector2(0, 600), new Vector2(200, 100)).AddComponent<Button>();
        host.Step();
        driver.Click("Language");
        Assert.True(dropdown.IsExpanded);

        if (how == "canvas switched off") canvas.Enabled = false;
        else window.SetActive(false);
        host.Step();

        Assert.False(dropdown.IsExpanded);
        Assert.Null(driver.TryFind("Dropdown List"));
        // The open list comes with an object named Blocker. Both must be gone, and the click on
        // Under shows that input gets through again.
        Assert.Null(driver.TryFind("Blocker"));
        var clicks = 0;
        under.OnClick.AddListener(() => clicks++);
        driver.Click("Under");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scene_switch_with_a_drop_down_open_leaves_nothing_of_its_list()
    {
        // Assigned inside the scene builder and kept out here, so that its state can still be read
        // after its scene has gone.
        Dropdown? dropdown = null;
        host.World.Scenes.BuildList.Add(new SceneBuilder("first", _ =>
        {
            var top = new SceneObject("Top");
            top.AddComponent<Canvas>();
            top.Rect.Stretch();
            dropdown = Box("Language", top, new Vector2(100, 100), new Vector2(300, 60)).AddComponent<Dropdown>();
            dropdown.AddOptions(["English", "Русский"]);
        }));
        host.World.Scenes.BuildList.Add(new SceneBuilder("second", _ => { }));
        var errors = new List<string>();
        // Gathers errors that are logged and not thrown, which would otherwise pass unseen during
        // the scene switch.
        Log.MessageReceived += (m, _, t) => { if (t is LogType.Error or LogType.Exception) errors.Add(m); };
        host.World.Scenes.LoadNow(0);
        host.Step();
        driver.Click("Language");
        Assert.True(dropdown!.IsExpanded);

        host.World.Scenes.LoadScene(1);
        // LoadScene only asks for the switch, unlike LoadNow above; the steps give the world
        // frames in which to carry it out and clear up.
        host.Step(2);

        Assert.False(dropdown.IsExpanded);
        Assert.Null(driver.TryFind("Dropdown List"));
        Assert.Null(driver.TryFind("Blocker"));
        Assert.Empty(errors);
    }

    [Fact]
    public void A_toggle_flips_and_shows_its_mark_and_a_slider_places_its_fill()
    {
        var t = Box("Music", root, new Vector2(0, 0), new Vector2(100, 50));
        var mark = Box("Mark", t, Vector2.Zero, new Vector2(20, 20));
        var toggle = t.AddComponent<Toggle>();
        toggle.Checkmark = mark.GetComponent<Image>();
        var states = new List<bool>();
        toggle.OnValueChanged.AddListener(states.Add);
        host.Step();
        Assert.False(mark.ActiveSelf);
        driver.Toggle("Music");
        Assert.True(toggle.IsOn);
        Assert.True(mark.ActiveSelf);
        Assert.Equal(new[] { true }, states);

        var bar = Box("Bar", root, new Vector2(0, 200), new Vector2(400, 20));
        var fill = Box("Fill", bar, Vector2.Zero, Vector2.Zero);
        fill.Rect.Stretch();
        var slider = bar.AddComponent<Slider>();
        slider.FillRect = fill.Rect;
        slider.MaxValue = 4;
        slider.Value = 1;
        // A value of 1 out of 4 fills a quarter of the 400 wide bar. The width is right as soon as
        // Value is set, with no frame in between.
        Assert.Equal(100, fill.Rect.Width, 3);
        // Filling from the right: the same quarter hugs the right edge, and a press reads from there.
        slider.FromRight = true;
        slider.UpdateVisuals();
        // The 100 wide fill now starts at 400 - 100 = 300 from the bar's left edge.
        Assert.Equal((300f, 100f), (fill.Rect.WorldRect.X - bar.Rect.WorldRect.X, fill.Rect.Width));
        // A press 100 from the left is 300 from the right, and 300 / 400 of the maximum 4 gives 3.
        slider.PointerDown(new Vector2(bar.Rect.WorldRect.X + 100, bar.Rect.WorldRect.Y + 10));
        Assert.Equal(3, slider.Value, 3);
    }

    [Fact]
    public void Dragging_a_scrolling_strip_moves_its_content_within_bounds_and_a_drag_is_not_a_tap()
    {
        var view = Box("View", root, new Vector2(0, 0), new Vector2(540, 400));
        view.AddComponent<RectMask>();
        var content = new SceneObject("Content", view);
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = new Vector2(0, 1000);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Rect;
        scroll.Horizontal = false;
        // Without inertia the content stops where the drag ends, so exact positions can be
        // checked.
        scroll.Inertia = false;
        var (_, clicks) = MakeButton("Card", content, new Vector2(100, 100));
        host.Step();
        // Starts on the middle of the card and moves 100 up. The content follows by -100, and the
        // card must not count the release as a click.
        driver.Drag(new Vector2(200, 140), new Vector2(200, 40));
        Assert.Equal(-100, content.Rect.AnchoredPosition.Y, 1);
        Assert.Equal(0, clicks());
        // A drag of 1200 would take the content to -1300. It stops at -600, where the bottom of
        // the 1000 high content meets the bottom of the 400 high view.
        driver.Drag(new Vector2(200, 300), new Vector2(200, -900));
        Assert.Equal(-600, content.Rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_label_wraps_to_its_box_and_reports_text_that_does_not_fit()
    {
        var o = new SceneObject("Question", root);
        o.Rect.Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 120));
        var label = o.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "Which planet is known as the red planet";
        var (lines, _, fits) = label.Measure();
        Assert.True(lines.Count > 1);
        Assert.True(fits);
        label.Text = string.Join(" ", Enumerable.Repeat("overflowing", 20));
        // The overflow is worked out from the current text and settings when asked for, so no step
        // is needed between changes.
        Assert.True(label.Overflows);
        label.AutoSize = true;
        // Auto size may go down to 6, which is small enough for the twenty words to fit the same
        // box.
        label.MinFontSize = 6;
        Assert.False(label.Overflows);

        // A single long word is shrunk to fit whole rather than cut in two.
        label.Text = "Leaderboard";
        label.FontSize = 40;
        o.Rect.SizeDelta = new Vector2(120, 120);
        var (wordLines, size, _) = label.Measure();
        Assert.Single(wordLines);
        Assert.True(size < 40);
    }

    [Fact]
    public void A_row_of_labels_is_drawn_at_the_one_size_its_tightest_label_needs_and_grows_back_when_that_one_shortens()
    {
        var labels = new List<Label>();
        // The group picks one size for the labels in its list, up to MaxSize, in place of each
        // label shrinking by itself.
        var group = root.AddComponent<LabelSizeGroup>();
        group.MaxSize = 22;
        foreach (var (name, text) in new[] { ("A", "Shop"), ("B", "Leaderboard"), ("C", "Daily reward") })
        {
            var o = new SceneObject(name, root);
            // The labels stand 130 apart and are 110 wide, so they do not overlap and each has the
            // same width to fit its text into.
            o.Rect.Place(Vector2.Zero, new Vector2(labels.Count * 130, 0), new Vector2(110, 76));
            var label = o.AddComponent<Label>();
            label.Text = text;
            label.AutoSize = true;
            label.MinFontSize = 10;
            labels.Add(label);
            group.Labels.Add(label);
        }
        host.Step();
        var sizes = labels.Select(l => l.Measure().size).ToList();
        Assert.All(sizes, s => Assert.Equal(sizes[0], s));
        Assert.True(sizes[0] < 22, "the long word needs a smaller size, and so does the row");
        Assert.All(labels, l => Assert.True(l.Measure().fits));

        // With the longest word gone nothing holds the row down, and after the next frame the
        // labels must be back at 22, not stuck at the smaller size.
        labels[1].Text = "Top";
        host.Step();
        // "Daily reward" wraps to two lines at the full size rather than shrinking.
        Assert.All(labels, l => Assert.Equal(22, l.Measure().size));
        Assert.Equal(2, labels[2].Measure().lines.Count);
    }
}
