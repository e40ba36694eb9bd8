/*
 * Presents a newly reached level and runs the follow-up once the window closes. ShowLevel stores
 * the level and fills the texts before showing; AfterShow raises onShow, plays the show effect and
 * sets the icon from the stored level. AfterHide scrolls the level list, plays the reach effect
 * and may open the rating popup.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using vexlo.UIEffects;

namespace Brenvoro.Game.Play;

/// <summary>Announces the level the player has just reached.</summary>
public sealed class Popup_NewLevel : Popup
{
    public EventList onShow = new();
    public Label? titleText;
    public Label? counterText;
    public Image? iconImage;
    public UIEffect? showEffect;
    public LevelsScroll? levelsScroll;
    public ParticleEmitter? reachLevelEffect;
    public LevelData? unlockedLevel;

    public override PopupType Type => PopupType.NewLevel;

    public static void ShowLevel(LevelData level)
    {
        var controller = PopupController.Instance;
        if (controller?.GetPopup<Popup_NewLevel>(PopupType.NewLevel) is not { } popup) return;
        popup.unlockedLevel = level;
        if (popup.titleText != null) popup.titleText.Text = level.Name;
        // The counter starts at 0 of QUESTIONS_COUNT, as the level is only being announced.
        if (popup.counterText != null)
            popup.counterText.Text = string.Format(LocalizationController.GetMessage("#level_counter"), 0, LevelData.QUESTIONS_COUNT);
        controller.ShowPopup(popup);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        onShow.Invoke();
        showEffect?.InvokeEffect();
        if (iconImage != null && unlockedLevel != null)
            iconImage.Sprite = PlayerData.Data!.Levels.GetLevelIcon(unlockedLevel.LevelIndex);
        Popup_NoEthernet.Check();
    }

    public override void AfterHide()
    {
        base.AfterHide();
        levelsScroll?.ScrollToLastLevel();
        reachLevelEffect?.Play();
        var index = PlayerData.Data!.Levels.LastLevelIndex;
        // Asks for a rating at indexes such as 10 and 20, but not 11; index 0 also passes the
        // test.
        if (index % 10 == 0) PopupController.Instance?.ShowPopup(PopupType.Rate);
    }
}
