using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Menus;

/// <summary>
/// The top bar over the menu and the game: one title area with three looks (level title with a
/// counter, simple title, menu title) and a home button that runs the most recent go-back action.
/// </summary>
public sealed class Popup_Upper : Popup, IWarmupProcess
{
    public SceneObject? title;
    public SceneObject? levelTitle;
    public SceneObject? simpleTitle;
    public SceneObject? menuTitle;
    public Label? levelTitleText;
    public Label? levelCounterText;
    public Label? simpleTitleText;
    public Label? menuTitleText;
    /// <summary>The shapers of the title texts, re-applied in Arabic mode.</summary>
    public List<RightToLeftSwitch> arabicFixers = [];
    /// <summary>The home button; Esc presses it when no window is open, and windows that go back through it.</summary>
    public Button? homeButton;
    public readonly List<Action> homeButtonActions = [];

    public override PopupType Type => PopupType.Upper;
    public int Priority => 99;
    public bool IsComplete { get; private set; }

    public void StartProcess()
    {
        ShowUpper();
        IsComplete = true;
    }

    private static Popup_Upper? Bar => PopupController.Instance?.GetPopup<Popup_Upper>(PopupType.Upper);

    public static void ShowLevelTitle(string titleText, string counter)
    {
        if (Bar is not { } bar) return;
        bar.ShowLook(bar.levelTitle);
        if (bar.levelTitleText != null) bar.levelTitleText.Text = titleText;
        if (bar.levelCounterText != null) bar.levelCounterText.Text = counter;
        bar.FixArabic();
    }

    public static void ShowLevelTitle()
    {
        if (Bar is { } bar) bar.ShowLook(bar.levelTitle);
    }

    public static void ShowSimpleTitle(string titleText)
    {
        if (Bar is not { } bar) return;
        bar.ShowLook(bar.simpleTitle);
        if (bar.simpleTitleText != null) bar.simpleTitleText.Text = titleText;
        bar.FixArabic();
    }

    /// <summary>The menu look; an empty text keeps the one shown before.</summary>
    public static void ShowMenuTitle(string titleText)
    {
        if (Bar is not { } bar) return;
        bar.ShowLook(bar.menuTitle);
        if (!string.IsNullOrEmpty(titleText) && bar.menuTitleText != null) bar.menuTitleText.Text = titleText;
        bar.FixArabic();
    }

    public static void HideTitle() => Bar?.HideAllLooks();

    public static void AddHomeButtonCallback(Action callback) => Bar?.homeButtonActions.Insert(0, callback);

    public static void RemoveHomeButtonCallback(Action callback)
    {
        if (Bar is not { } bar) return;
        var i = bar.homeButtonActions.IndexOf(callback);
        if (i >= 0) bar.homeButtonActions.RemoveAt(i);
    }

    public static void ShowUpper() => PopupController.Instance?.ShowPopup(PopupType.Upper);
    public static void HideUpper() => PopupController.Instance?.HidePopup(PopupType.Upper);

    /// <summary>Runs the most recently added go-back action only; it stays in the list.</summary>
    public void OnClickHome()
    {
        if (homeButtonActions.Count > 0) homeButtonActions[0]();
    }

    private void HideAllLooks()
    {
        title?.SetActive(false);
        levelTitle?.SetActive(false);
        simpleTitle?.SetActive(false);
        menuTitle?.SetActive(false);
    }

    private void ShowLook(SceneObject? look)
    {
        HideAllLooks();
        title?.SetActive(true);
        look?.SetActive(true);
    }

    private void FixArabic()
    {
        if (!LocalizationController.IsRightToLeft) return;
        foreach (var fixer in arabicFixers) fixer.Fix();
    }
}
