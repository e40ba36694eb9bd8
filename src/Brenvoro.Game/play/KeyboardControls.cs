using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>
/// Play from the keyboard: 1-4 (or A-D) choose an answer, Enter presses the primary button of the
/// top-most popup, Esc presses its back button or, with no popup open, the top bar's home button.
/// </summary>
public sealed class KeyboardControls : Component
{
    private static readonly Key[][] AnswerKeys =
    {
        new[] { Key.D1, Key.A }, new[] { Key.D2, Key.B }, new[] { Key.D3, Key.C }, new[] { Key.D4, Key.D },
    };

    public List<Button> answers = new();

    protected override void Update()
    {
        var input = World.Input;
        if (input.PressedKeys.Count == 0) return;
        var top = TopMostPopup();
        if (input.IsPressed(Key.Enter)) Press<PrimaryButton>(top);
        // Esc closes the top-most window through its back button; windows without one (the
        // archive, the leaderboard) and the bare screens go back through the top bar's home button.
        if (input.IsPressed(Key.Escape) && !Press<BackButton>(top))
            PopupController.Instance?.GetPopup<Popup_Upper>(PopupType.Upper)?.OnClickHome();
        if (top != null || !GameController.InGame) return;
        for (var i = 0; i < AnswerKeys.Length && i < answers.Count; i++)
            if (AnswerKeys[i].Any(input.IsPressed)) answers[i].Click();
    }

    /// <summary>The shown popup drawn above all others (the top bar does not count).</summary>
    public static Popup? TopMostPopup()
    {
        Popup? top = null;
        var best = int.MinValue;
        foreach (var p in PopupController.Instance?.popups ?? new List<Popup>())
        {
            if (!p.IsShowed || p.Type == PopupType.Upper || p.canvas is not { IsDrawn: true } c) continue;
            if (c.SortingOrder > best)
            {
                best = c.SortingOrder;
                top = p;
            }
        }
        return top;
    }

    /// <summary>Presses the marked button of a popup; false when it has none.</summary>
    private static bool Press<T>(Popup? popup) where T : Component
    {
        if (popup?.GetComponentsInChildren<T>().FirstOrDefault()?.GetComponent<Button>() is not { } button) return false;
        button.Click();
        return true;
    }
}
