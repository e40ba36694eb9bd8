using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>
/// Play from the keyboard: 1-4 (or A-D) choose an answer, Enter presses the main button of the
/// top-most window, Esc presses its back button or, with no window open, the top bar's home
/// button. Each key stands for a tap on one button and acts only where that tap would land, so
/// nothing under a window or under the tutorial's dimming is reached.
/// </summary>
public sealed class KeyboardControls : Component
{
    private static readonly Key[][] AnswerKeys =
    [
        [Key.D1, Key.A], [Key.D2, Key.B], [Key.D3, Key.C], [Key.D4, Key.D],
    ];

    public List<Button> answers = [];

    protected override void Update()
    {
        var input = World.Input;
        if (input.PressedKeys.Count == 0) return;
        World.UI.Refresh();
        var top = TopMostPopup();
        if (input.IsPressed(Key.Enter)) Press(top?.MainButton);
        // With a window open, Esc belongs to it alone: a window without a back button stays.
        if (input.IsPressed(Key.Escape)) Press(top != null ? top.GoBackButton : HomeButton);
        if (top != null || !GameController.InGame) return;
        for (var i = 0; i < AnswerKeys.Length && i < answers.Count; i++)
            if (AnswerKeys[i].Any(input.IsPressed)) Press(answers[i]);
    }

    private static Button? HomeButton => PopupController.Instance?.GetPopup<Popup_Upper>(PopupType.Upper)?.homeButton;

    /// <summary>
    /// The window drawn above all others (the top bar does not count). A window drawn without
    /// being counted as shown (the game-services notice over the leaderboard) is on screen all
    /// the same, and so it is the one the keys act on.
    /// </summary>
    public static Popup? TopMostPopup()
    {
        Popup? top = null;
        var best = int.MinValue;
        foreach (var p in PopupController.Instance?.popups ?? [])
        {
            if (p.Type == PopupType.Upper || p.IsDestroyed || p.canvas is not { IsDrawn: true } c) continue;
            if (c.SortingOrder > best)
            {
                best = c.SortingOrder;
                top = p;
            }
        }
        return top;
    }

    /// <summary>Presses a button as a tap would, and only if a tap on it would reach it.</summary>
    private void Press(Button? button)
    {
        if (button == null || !button.SceneObject.ActiveInHierarchy || !World.UI.CanTap(button.SceneObject)) return;
        button.Click();
    }
}
