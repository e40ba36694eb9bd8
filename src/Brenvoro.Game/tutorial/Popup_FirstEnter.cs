using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using vexlo.UIEffects;

namespace Brenvoro.Game.Tutorial;

/// <summary>The welcome window of a brand-new player; closing it starts the first tutorial stage.</summary>
public sealed class Popup_FirstEnter : Popup
{
    public UIEffect? showEffect;
    public Image? iconImage;
    /// <summary>"Let's go!", shown once the language list has been seen.</summary>
    public Button? playButton;
    /// <summary>The first-run language list.</summary>
    public Dropdown? languages;

    public override PopupType Type => PopupType.FirstEnter;

    public override Button? MainButton => playButton is { SceneObject.ActiveInHierarchy: true } ? playButton : null;

    /// <summary>Until a language has been chosen the keys start on the language list, then on "Let's go!".</summary>
    public override Selectable? DefaultFocus =>
        (Selectable?)MainButton ?? (languages is { SceneObject.ActiveInHierarchy: true } ? languages : null);

    /// <summary>Esc answers as Enter does here: it opens the language list, or presses "Let's go!" once shown.</summary>
    public override bool GoBack() => PressAsTap(DefaultFocus);

    protected override void Start()
    {
        if (PlayerData.Data is not { } data || !data.Levels.FirstEnter || data.Levels.LastLevelIndex != 0) return;
        // Cleared before the save below, so the stored data no longer asks for the window on a
        // later run.
        data.Levels.FirstEnter = false;
        PopupController.Instance?.ShowPopup(PopupType.FirstEnter);
        PlayerDataController.Instance?.SaveData(true);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        showEffect?.InvokeEffect();
        if (iconImage != null && PlayerData.Data is { } data) iconImage.Sprite = data.Levels.GetLevelIcon(0);
    }

    public override void AfterHide()
    {
        base.AfterHide();
        TutorialController.Instance?.TryStart(0);
    }
}
