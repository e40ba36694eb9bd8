/*
 * Start shows the window only to a player whose data still has the first-run flag set and whose
 * last level index is 0. Closing it asks the tutorial controller for stage 0, which ignores the
 * request once that stage is passed.
 */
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

    public override PopupType Type => PopupType.FirstEnter;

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
