/*
 * Takes a running game through the stops of ScreenTour in several languages and measures
 * rectangles in world coordinates. Both tests select the language first and step the host, then at
 * each stop enter, advance 1.5 seconds, measure, leave and step again, so that one stop's window
 * is gone before the next is measured. xUnit builds a new instance for every case, so each
 * language gets its own GameSession. The toast test gathers its faults and reports them together,
 * while the close-mark test fails at the first mark out of place.
 */
using Brenvoro.Desktop;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>Where the overlays of a window stand: the gain toast clear of its texts, the close mark inside its card.</summary>
public sealed class WindowPlacesTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Climbs from the object towards the root and takes the first canvas that overrides sorting or
    /// sits on the root. A nested canvas without the override is passed over, and 0 is returned
    /// when no canvas qualifies.
    /// </summary>
    private static int OrderOf(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c && (c.OverrideSorting || p.Parent == null)) return c.SortingOrder;
        return 0;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    [InlineData("ar")]
    public void The_gain_toast_covers_no_text_of_any_window(string language)
    {
        LocalizationController.SelectLanguage(language);
        game.Host.Step(5);
        var toast = game.Driver.Find("StarGainToast/Toast");
        var faults = new List<string>();
        foreach (var stop in ScreenTour.Stops().ToList())
        {
            stop.Enter();
            game.Host.Advance(1.5);
            toast.SetActive(true);
            game.World.UI.Refresh();
            var pill = toast.Rect.WorldRect;
            foreach (var e in game.World.UI.Entries)
            {
                if (e.Graphic is not Label { Text.Length: > 0 } label || e.Alpha <= 0.01f) continue;
                var order = OrderOf(label.SceneObject);
                // Only layers strictly between the top bar and the toast are compared.
                if (order <= LayerOrders.TopBar || order >= LayerOrders.StarGainToast) continue;
                // Clipping first leaves only the visible part of the text. An overlap 40 wide and
                // 1 high is tolerated, 40 by 2 is a fault.
                var overlap = e.Rect.Intersect(e.Clip).Intersect(pill);
                if (overlap.Width > 1 && overlap.Height > 1) faults.Add($"[{stop.Name}] {label.SceneObject.Path} \"{label.Text}\"");
            }
            toast.SetActive(false);
            stop.Leave();
            game.Host.Step(3);
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ar")]
    public void Every_close_mark_stands_inside_its_cards_corner_on_the_readers_far_side(string language)
    {
        LocalizationController.SelectLanguage(language);
        game.Host.Step(5);
        var marks = 0;
        foreach (var stop in ScreenTour.Stops().ToList())
        {
            stop.Enter();
            game.Host.Advance(1.5);
            foreach (var close in game.World.Scenes.FindAll<Brenvoro.Game.Popups.BackButton>().Select(b => b.SceneObject).Where(o => o.Name == "Close" && o.ActiveInHierarchy))
            {
                // Marks outside a card, or on a card whose canvas is disabled, are skipped and not
                // counted.
                if (close.Parent is not { Name: "Card" } card || card.Parent?.GetComponent<Canvas>() is not { Enabled: true }) continue;
                marks++;
                var (mark, box) = (close.Rect.WorldRect, card.Rect.WorldRect);
                Assert.True(box.Contains(new System.Numerics.Vector2(mark.X, mark.Y)) && box.Contains(new System.Numerics.Vector2(mark.Right, mark.Bottom)),
                    $"[{stop.Name}] {close.Path} at {mark} leaves its card {box}");
                // Arabic is mirrored, so the gap is taken from the card's left edge. Otherwise a
                // card ending at 700 with a mark ending at 680 gives 20, within 0 to 30.
                var farSide = language == "ar" ? mark.X - box.X : box.Right - mark.Right;
                Assert.InRange(farSide, 0, 30);
                Assert.InRange(mark.Y - box.Y, 0, 30);
            }
            stop.Leave();
            game.Host.Step(3);
        }
        // Without this floor the test would pass when the search found no marks.
        Assert.True(marks >= 5, $"only {marks} close marks were seen");
    }
}
