using Brenvoro.Desktop;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class FocusOnEveryScreenTests : IDisposable
{
    private readonly GameSession game = new GameSession().Start();

    public void Dispose() => game.Dispose();

    public static TheoryData<string> Languages => [.. ShippedLanguages.Codes];

    private FocusNavigator Nav => game.Driver.Get<KeyboardControls>("GameCanvas").Navigator;

    /// <summary>
    /// On every screen of the tour, Tab visits every widget a tap could press, one after another in
    /// reading order (from the right in Arabic), and neither Tab nor an arrow ever puts the focus on
    /// a widget that is hidden, covered, greyed out or outside the top-most window.
    /// </summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void Focus_lands_only_on_seen_pressable_widgets_of_the_top_window_in_reading_order(string language)
    {
        LocalizationController.SelectLanguage(language);
        game.Host.Step(5);
        var faults = new List<string>();
        var visited = 0;
        foreach (var stop in ScreenTour.Stops().ToList())
        {
            stop.Enter();
            game.Host.Advance(1.5);
            game.World.UI.Refresh();
            var reachable = Nav.Candidates().Select(c => c.Widget).ToHashSet();
            var seen = new HashSet<Selectable>();
            RectF? last = null;
            for (var i = 0; i < reachable.Count; i++)
            {
                game.Driver.Press(Key.Tab);
                if (Nav.Focused is not { } focused)
                {
                    faults.Add($"[{stop.Name}] Tab put the focus nowhere");
                    break;
                }
                faults.AddRange(Faults(stop.Name, focused));
                seen.Add(focused);
                var box = Nav.FocusedRect!.Value;
                // Within a row, each Tab goes on the reader's way.
                if (last is { } before && box.Center.Y >= before.Y && box.Center.Y <= before.Bottom
                    && (LocalizationController.IsArabic ? box.Center.X > before.Center.X : box.Center.X < before.Center.X))
                    faults.Add($"[{stop.Name}] Tab went against the reading order to {focused.SceneObject.Path}");
                last = box;
            }
            if (!seen.SetEquals(reachable))
                faults.Add($"[{stop.Name}] Tab missed {string.Join(", ", reachable.Except(seen).Select(s => s.SceneObject.Path))}");
            foreach (var arrow in new[] { Key.Down, Key.Right, Key.Up, Key.Left })
            {
                game.Driver.Press(arrow);
                if (Nav.Focused is { } focused) faults.AddRange(Faults(stop.Name, focused));
            }
            visited++;
            stop.Leave();
            game.Host.Step(3);
        }
        Assert.True(visited >= 12);
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
        Assert.Empty(game.Errors);
    }

    /// <summary>What is wrong with the focus resting on a widget, told apart from the navigator's own rules.</summary>
    private List<string> Faults(string stop, Selectable focused)
    {
        var faults = new List<string>();
        var o = focused.SceneObject;
        var ui = game.World.UI;
        ui.Refresh();
        if (!game.Driver.IsVisible(o)) faults.Add($"[{stop}] the focus is on {o.Path}, which is not seen");
        if (!focused.IsInteractable()) faults.Add($"[{stop}] the focus is on {o.Path}, which is greyed out");
        if (!ui.CanTap(o)) faults.Add($"[{stop}] the focus is on {o.Path}, which a tap cannot reach (covered)");
        // A window's focus stays in it, or on what is drawn above it (the top bar over the archive).
        if (KeyboardControls.TopMostPopup() is { canvas: { } window } && !o.IsDescendantOf(window.SceneObject) && LayerOrder(o) <= window.SortingOrder)
            faults.Add($"[{stop}] the focus is on {o.Path}, outside the top window {window.SceneObject.Path}");
        return faults;
    }

    private static int LayerOrder(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.GetComponent<Canvas>() is { } c && (c.OverrideSorting || p.Parent == null)) return c.SortingOrder;
        return int.MinValue;
    }
}
