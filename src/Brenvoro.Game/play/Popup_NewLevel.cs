/*
 * Announces a level and, when told, what the completed one won. The static ShowLevel methods find
 * the popup, fill its texts and open it. AfterShow then raises onShow, plays the show effect and
 * takes the icon from unlockedLevel, so that field is set before showing. AfterHide puts the won
 * block away, scrolls the level list, plays the confetti and may ask for a rating.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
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
    /// <summary>What the level just completed won: its right answers and the stars it paid; hidden when not told.</summary>
    public SceneObject? wonBlock;
    public Label? wonAnswersText;
    public Label? wonStarsText;

    public override PopupType Type => PopupType.NewLevel;

    public static void ShowLevel(LevelData level)
    {
        var controller = PopupController.Instance;
        if (controller?.GetPopup<Popup_NewLevel>(PopupType.NewLevel) is not { } popup) return;
        popup.unlockedLevel = level;
        if (popup.titleText != null) popup.titleText.Text = level.Name;
        if (popup.counterText != null)
            popup.counterText.Text = string.Format(LocalizationController.GetMessage("#level_counter"), 0, LevelData.QUESTIONS_COUNT);
        controller.ShowPopup(popup);
    }

    /// <summary>
    /// <see cref="ShowLevel(LevelData)"/> after a level was completed, telling what it won:
    /// <paramref name="rightAnswers"/> answered right and <paramref name="starsWon"/> stars paid.
    /// </summary>
    public static void ShowLevel(LevelData level, int rightAnswers, int starsWon)
    {
        // The block is filled and switched on before the popup opens; the other overload leaves it
        // alone, so a plain announcement keeps it hidden.
        if (PopupController.Instance?.GetPopup<Popup_NewLevel>(PopupType.NewLevel) is { } popup) popup.ShowWon(rightAnswers, starsWon);
        ShowLevel(level);
    }

    private void ShowWon(int rightAnswers, int starsWon)
    {
        wonBlock?.SetActive(true);
        // The count is passed twice: first to pick the wording for that number, then to fill the
        // placeholder in it.
        if (wonAnswersText != null)
            wonAnswersText.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                LocalizationController.GetMessage("#level_won_answers", rightAnswers), rightAnswers);
        if (wonStarsText != null) wonStarsText.Text = "+" + starsWon.ToString(System.Globalization.CultureInfo.InvariantCulture);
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
        // Hidden again after each showing, or a later announcement without winnings would show the
        // old ones.
        wonBlock?.SetActive(false);
        levelsScroll?.ScrollToLastLevel();
        reachLevelEffect?.Play();
        // An index that divides by ten asks for a rating: 20 % 10 is 0 and opens the popup, 21 %
        // 10 is 1 and does not. An index of 0 passes too.
        var index = PlayerData.Data!.Levels.LastLevelIndex;
        if (index % 10 == 0) PopupController.Instance?.ShowPopup(PopupType.Rate);
    }
}
