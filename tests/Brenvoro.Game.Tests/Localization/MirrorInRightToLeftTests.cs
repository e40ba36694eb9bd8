/*
 * Checks how interface elements swap sides when the language reads from the right. Scene builds a
 * 400-unit-wide panel at the origin, so a mirrored left edge is 400 minus the old left edge minus
 * the width. Select changes the language, steps two frames for the deferred switch and refreshes
 * the layout before positions are read. The tests cover text alignment, positions changed by code
 * or while hidden, layout rows and rotated drawings, each going to Arabic and back to English.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Tests.Content;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Localization;

public sealed class MirrorInRightToLeftTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private readonly HeadlessHost host;
    private SceneObject root = null!;

    public MirrorInRightToLeftTests()
    {
        folder.Write("localization/en.json", ContentFolder.Localization("en", ("#language", "English"), ("#title", "Hello")))
            .Write("localization/ar.json", ContentFolder.Localization("ar", ("#language", "عرب"), ("#title", "مرحبا")));
        host = folder.Host();
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private void Scene(Action<SceneObject> build)
    {
        ContentFolder.LoadWarmupScene(host, s =>
        {
            s.AddComponent<LocalizationController>();
            // The width of 400 and the origin at zero are what the expected X values in the tests
            // are worked out from.
            root = Ui.Box(Ui.Layer("Canvas", 0), "Panel", new Vector2(0, 0), new Vector2(0, 0), new Vector2(400, 100));
            build(root);
        });
        host.Step(2);
    }

    private void Select(string language)
    {
        LocalizationController.SelectLanguage(language);
        host.Step(2);
        // World rectangles are read right after this call, so the layout is brought up to date
        // here.
        host.World.UI.Refresh();
    }

    private static Label Number(SceneObject parent, TextAlign align)
    {
        // Anchored to the panel's right edge: the box ends at 400 - 10 = 390 and, being 80 wide,
        // starts at 310.
        var label = Ui.TextBox(parent, "Number", "42", 20, Color.White, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(80, 40), align);
        return Ui.Mirrored(label);
    }

    [Fact]
    public void A_text_that_does_not_shape_itself_keeps_to_the_mirrored_side_and_a_shaped_one_is_left_to_its_own_mirroring()
    {
        Label number = null!, title = null!;
        Scene(r =>
        {
            number = Number(r, TextAlign.Right);
            title = Ui.TextBox(r, "Title", "#title", 20, Color.White, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(200, 40), TextAlign.Left);
            // The key makes this label localized, so it gets its own right-to-left flag. Its box
            // is mirrored but its alignment stays Left, whereas the plain number has its alignment
            // flipped.
            Ui.Mirrored(Loc.Key(title));
        });
        Select("ar");
        Assert.Equal((TextAlign.Left, TextAlign.Left), (number.Alignment, title.Alignment));
        Assert.True(title.RightToLeft); // which reads from the right edge of its (mirrored) box
        // Number: 400 - 310 - 80 = 10. Title: 400 - 10 - 200 = 190.
        Assert.Equal((10f, 190f), (number.Rect.WorldRect.X, title.Rect.WorldRect.X));
        Select("en");
        Assert.Equal((TextAlign.Right, TextAlign.Left), (number.Alignment, title.Alignment));
        Assert.Equal((310f, 10f), (number.Rect.WorldRect.X, title.Rect.WorldRect.X));
    }

    [Fact]
    public void A_place_set_by_code_meanwhile_is_kept_in_the_mirror_and_a_hidden_element_catches_up_when_shown()
    {
        SceneObject moved = null!, hidden = null!;
        Scene(r =>
        {
            moved = Ui.Mirrored(Ui.Box(r, "Moved", new Vector2(0, 0), new Vector2(20, 0), new Vector2(40, 40)));
            hidden = Ui.Mirrored(Ui.Box(r, "Hidden", new Vector2(0, 0), new Vector2(20, 0), new Vector2(40, 40)));
        });
        Select("ar");
        // 400 - 20 - 40 = 340, which is an anchored X of -20 from the right edge.
        Assert.Equal(340f, moved.Rect.WorldRect.X);
        // A tween slides it 30 units further from its edge while the screen reads from the right.
        moved.Rect.AnchoredPosition = moved.Rect.AnchoredPosition with { X = -50 };
        hidden.SetActive(false);
        Select("en");
        // The distance of 50 set in the mirrored state becomes 50 from the left edge. Restoring a
        // remembered position would give 20 instead.
        Assert.Equal(50f, moved.Rect.WorldRect.X);
        Assert.Equal(340f, hidden.Rect.WorldRect.X); // hidden: not yet turned back
        hidden.SetActive(true);
        // Activation turns the element back at once, without a frame or a refresh from the test.
        Assert.Equal(20f, hidden.Rect.WorldRect.X);
    }

    [Fact]
    public void A_row_lays_its_children_out_from_the_right_and_a_drawing_turns_round_with_its_box()
    {
        SceneObject row = null!, arrow = null!;
        Scene(r =>
        {
            row = Ui.Box(r, "Row", new Vector2(0, 0), new Vector2(0, 0), new Vector2(400, 40));
            var layout = row.AddComponent<HorizontalLayoutGroup>();
            // Keeps the cells at their own width of 50, which the expected positions rely on.
            layout.ChildControlMainSize = false;
            // Ten units on the left side only, so the test also shows whether the padding changes
            // sides with the row.
            layout.Padding = new Padding(10, 0, 0, 0);
            for (var i = 0; i < 3; i++) new SceneObject("Cell" + i, row).Rect.SizeDelta = new Vector2(50, 40);
            Ui.Mirrored(row);
            arrow = Ui.Mirrored(Icons.Chevron(r, pointsRight: true, 30, Color.White), drawing: true);
        });
        host.World.UI.Refresh();
        Assert.Equal([10f, 60f, 110f], row.Children.Select(c => c.Rect.WorldRect.X));
        Select("ar");
        // The first cell starts at 400 - 10 - 50 = 340 and each next one lies 50 further left;
        // child order itself is unchanged.
        Assert.Equal([340f, 290f, 240f], row.Children.Select(c => c.Rect.WorldRect.X));
        // Each arm's angle changes sign, which turns the drawing round instead of only moving its
        // box.
        Assert.Equal([45f, -45f], arrow.Children.Select(c => c.Rect.Rotation)); // "<": the upper arm runs "/"
        Select("en");
        Assert.Equal([10f, 60f, 110f], row.Children.Select(c => c.Rect.WorldRect.X));
        Assert.Equal([-45f, 45f], arrow.Children.Select(c => c.Rect.Rotation));
    }
}
