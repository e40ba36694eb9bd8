/*
 * Fills a popup with the coming mission step, shows it, and hands over to the mission board on
 * closing. ShowLevel writes the texts and stores the level before asking the controller to show
 * the popup; AfterShow then takes the icon from that stored level, and AfterHide opens the board.
 */
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using vexlo.UIEffects;

namespace Brenvoro.Game.Rewards;

/// <summary>Announces the next mission step after one is completed; closing it opens the mission board.</summary>
public sealed class Popup_NewMission : Popup
{
    public EventList onShow = new();
    public Label? titleText;
    public Label? counterText;
    public Image? iconImage;
    public UIEffect? showEffect;
    public ParticleEmitter? reachLevelEffect;
    public LevelData? unlockedLevel;

    public override PopupType Type => PopupType.NewMission;

    /// <summary>Fills the announcement with the coming step and shows it (again, if it is already shown).</summary>
    public static void ShowLevel()
    {
        var controller = PopupController.Instance;
        if (controller?.GetPopup<Popup_NewMission>(PopupType.NewMission) is not { } popup || PlayerData.Data is not { } data) return;
        popup.unlockedLevel = data.Mission.ActualLevel;
        // LevelPassCount is the number of steps passed, so the coming one is one higher: with 2
        // passed, the title gets 3.
        if (popup.titleText != null)
            popup.titleText.Text = string.Format(CultureInfo.CurrentCulture, LocalizationController.GetMessage("#step"), data.Mission.LevelPassCount + 1);
        if (popup.counterText != null)
            popup.counterText.Text = string.Format(CultureInfo.CurrentCulture, LocalizationController.GetMessage("#level_counter"), 0, LevelData.QUESTIONS_COUNT);
        controller.ShowPopup(popup);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        onShow.Invoke();
        showEffect?.InvokeEffect();
        // The icon needs both the level stored by ShowLevel and current player data; if either is
        // missing, the previous sprite stays.
        if (iconImage != null && unlockedLevel != null && PlayerData.Data is { } data)
            iconImage.Sprite = data.Levels.GetLevelIcon(unlockedLevel.LevelIndex);
        Popup_NoEthernet.Check();
    }

    public override void AfterHide()
    {
        base.AfterHide();
        reachLevelEffect?.Stop();
        // Done in the hide hook rather than in a button handler, so the board follows whichever
        // control called Hide.
        PopupController.Instance?.ShowPopup(PopupType.Mission);
    }
}
