using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Tutorial;

namespace Brenvoro.Game.Play;

/// <summary>
/// Play from the keyboard or a game pad. Tab, Shift+Tab and the arrows (the d-pad, the left
/// stick) move a focus mark over what can be pressed in the top-most window or screen; Enter or
/// Space (A, Start) press it; Esc (B, Back) presses the window's back button or, with no window
/// open, the top bar's home button. 1-4 or A-D choose an answer; on the question screen the pad's
/// four face buttons do. The focus goes only where a tap would land, so nothing under a window or
/// under the tutorial's dimming is reached, and it starts on the window's main button (never a
/// paid one). The mark shows while keys or the pad are in use and goes at the first tap.
/// </summary>
public sealed class KeyboardControls : Component
{
    private static readonly Key[][] AnswerKeys =
    [
        [Key.D1, Key.A], [Key.D2, Key.B], [Key.D3, Key.C], [Key.D4, Key.D],
    ];

    /// <summary>The pad's face buttons that answer, in the order of the answers.</summary>
    public static readonly PadButtons[] AnswerPadButtons = [PadButtons.A, PadButtons.B, PadButtons.X, PadButtons.Y];

    // The keys that say the player plays by keyboard (not the screenshot or fullscreen keys).
    private static readonly Key[] PlayKeys =
    [
        Key.Tab, Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Space, Key.Escape,
        Key.D1, Key.D2, Key.D3, Key.D4, Key.A, Key.B, Key.C, Key.D,
    ];

    public List<Button> answers = [];
    /// <summary>The menu's road of levels: the menu's focus starts on its current level's play button.</summary>
    public LevelsScroll? levels;
    /// <summary>The ring drawn around the focus.</summary>
    public FocusMark? mark;

    private readonly Dictionary<object, Selectable> remembered = [];
    private readonly List<Dropdown> dropdowns = [];
    private readonly List<FocusScope> overlays = [];
    private Window current;

    /// <summary>Where the focus is and how it moves.</summary>
    public FocusNavigator Navigator { get; private set; } = null!;

    /// <summary>
    /// A window the keys act on: what it is, how high it is drawn, where its focus starts, and what
    /// Esc does there. The menu and the question screen are windows too, below all others.
    /// </summary>
    private readonly record struct Window(object? Key, int Order, Selectable? Start, Action? Back, bool IsScreen);

    private static readonly object Menu = new();
    private static readonly object QuestionScreen = new();

    protected override void Awake()
    {
        Navigator = new FocusNavigator(World.UI);
        if (mark != null) mark.Navigator = Navigator;
    }

    protected override void Start()
    {
        foreach (var scene in World.Scenes.Loaded)
            foreach (var root in scene.Roots)
            {
                dropdowns.AddRange(root.GetComponentsInChildren<Dropdown>(includeInactive: true));
                overlays.AddRange(root.GetComponentsInChildren<FocusScope>(includeInactive: true));
            }
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerPressed) Navigator.MarkShown = false;
        var acted = input.Pad.Pressed != PadButtons.None || input.Pad.Move != PadButtons.None || PlayKeys.Any(input.IsPressed);
        if (!acted && !Navigator.MarkShown) return;
        if (acted) World.UI.Refresh();
        Navigator.RightToLeft = LocalizationController.IsRightToLeft;
        var window = TopWindow();
        Follow(window);
        if (!acted) return;
        Navigator.MarkShown = true;

        var pad = input.Pad;
        var top = TopMostPopup();
        // On the question screen the pad's face buttons answer; A and B are press and back elsewhere.
        var answering = window.IsScreen && GameController.InGame;
        if (input.IsPressed(Key.Tab)) Navigator.Step(backwards: input.IsDown(Key.Shift));
        if (Arrow(input) is { } direction) Navigator.Move(direction);
        // Alt+Enter switches fullscreen (the window does that); it presses nothing.
        var enter = input.IsPressed(Key.Enter) && !input.IsDown(Key.Alt);
        if (enter || input.IsPressed(Key.Space) || pad.IsPressed(PadButtons.Start) || !answering && pad.IsPressed(PadButtons.A))
        {
            Navigator.Keep(window.Start);
            Navigator.Press();
        }
        if (input.IsPressed(Key.Escape) || pad.IsPressed(PadButtons.Back) || !answering && pad.IsPressed(PadButtons.B)) window.Back?.Invoke();
        if (top != null || !GameController.InGame) return;
        for (var i = 0; i < AnswerKeys.Length && i < answers.Count; i++)
            if (AnswerKeys[i].Any(input.IsPressed) || answering && pad.IsPressed(AnswerPadButtons[i])) Press(answers[i]);
    }

    /// <summary>Shows the mark where the focus stands now: on the window's start, else on its first widget (the screen tour).</summary>
    public void ShowFocus()
    {
        World.UI.Refresh();
        Navigator.RightToLeft = LocalizationController.IsRightToLeft;
        Follow(TopWindow());
        if (Navigator.Focused == null) Navigator.Step(backwards: false);
        Navigator.MarkShown = true;
    }

    private static FocusDirection? Arrow(InputState input)
    {
        if (input.IsPressed(Key.Up) || input.Pad.Move == PadButtons.Up) return FocusDirection.Up;
        if (input.IsPressed(Key.Down) || input.Pad.Move == PadButtons.Down) return FocusDirection.Down;
        if (input.IsPressed(Key.Left) || input.Pad.Move == PadButtons.Left) return FocusDirection.Left;
        if (input.IsPressed(Key.Right) || input.Pad.Move == PadButtons.Right) return FocusDirection.Right;
        return null;
    }

    /// <summary>
    /// A new top-most window puts the focus on its main button; back on a screen, the focus is
    /// where it was left there. A focus that can no longer be pressed (hidden, covered, greyed
    /// out) goes back to the window's start.
    /// </summary>
    private void Follow(Window window)
    {
        if (!Equals(window.Key, current.Key))
        {
            if (current.IsScreen && current.Key != null && Navigator.Focused != null) remembered[current.Key] = Navigator.Focused;
            var start = window.Start;
            if (window.IsScreen && window.Key != null && remembered.TryGetValue(window.Key, out var before) && Navigator.CanFocus(before))
                start = before;
            current = window;
            Navigator.Focus(null);
            Navigator.Focus(start);
        }
        else current = window;
        Navigator.Keep(window.Start);
    }

    /// <summary>The window drawn above the others now: a popup, the tutorial's dialog, an open list, an overlay (a video ad), or else the screen.</summary>
    private Window TopWindow()
    {
        var best = Screen();
        void Consider(Window w)
        {
            if (w.Order > best.Order) best = w;
        }
        if (TopMostPopup() is { canvas: { } canvas } popup)
            Consider(new Window(popup, canvas.SortingOrder, popup.DefaultFocus, () => GoBack(popup), false));
        if (TutorialUIDialog.Instance is { dialogCanvas: { IsDrawn: true } dialogCanvas } dialog && StepButton(dialog) is { } step)
            Consider(new Window(dialog, dialogCanvas.SortingOrder, step, () => Press(step), false));
        foreach (var list in dropdowns)
            if (list.IsExpanded && list.List?.GetComponent<Canvas>() is { } listCanvas)
                Consider(new Window(list, listCanvas.SortingOrder, ChosenItem(list), list.Hide, false));
        foreach (var overlay in overlays)
            if (!overlay.IsDestroyed && overlay.Layer is { IsDrawn: true } overlayCanvas)
                Consider(new Window(overlay, overlayCanvas.SortingOrder, overlay.First, () => Press(overlay.Back), false));
        return best;
    }

    /// <summary>
    /// Esc on a window: its back button. A window that sits under the top bar (the archive, the
    /// leaderboard) has put its way back on the bar's home button, so with its own back button out
    /// of reach (under the leaderboard's loading cover) Esc presses that, as a tap there would.
    /// </summary>
    private static void GoBack(Popup popup)
    {
        if (!popup.GoBack()) Press(HomeButton);
    }

    private Window Screen() => GameController.InGame
        ? new Window(QuestionScreen, int.MinValue, null, () => Press(HomeButton), true)
        : new Window(Menu, int.MinValue, MenuPlayButton(), () => Press(HomeButton), true);

    // The current level's play button; a level still closed offers to open it for stars, which is never where the focus starts.
    private Button? MenuPlayButton() =>
        levels?.selectedContainer?.SceneObject.Find("Selected/Unlocked/Play") is { ActiveInHierarchy: true } play ? play.GetComponent<Button>() : null;

    private static Button? StepButton(TutorialUIDialog dialog)
    {
        foreach (var c in dialog.containers)
            if (c.Panel.ActiveInHierarchy && c.ActionButton.SceneObject.ActiveInHierarchy) return c.ActionButton;
        return null;
    }

    private static Selectable? ChosenItem(Dropdown list)
    {
        var items = list.Items;
        return list.Value < items.Count ? items[list.Value].GetComponent<Button>() : null;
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

    private static void Press(Selectable? button) => Popup.PressAsTap(button);
}
