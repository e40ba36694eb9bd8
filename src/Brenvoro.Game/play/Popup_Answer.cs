using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>The verdict after an answer; one object serves the correct verdict, another the wrong one.</summary>
public sealed class Popup_Answer : Popup
{
    public PopupType popupType = PopupType.CorrectAnswer;
    public Label? titleText;
    public Label? starsText;
    /// <summary>Raised once the verdict is up (the reward's stars fly to the counter from here).</summary>
    public EventList onShow = new();
    /// <summary>The stars that fly from the verdict to the star counter; the scene points them at the counter.</summary>
    public Rewards.FortuneStarsMoveEffect? starsFlight;

    public override PopupType Type => popupType;

    /// <summary>Shows the correct-answer verdict with the level's name and the reward ("+20").</summary>
    public static void ShowCorrect(string title, int stars) => Fill(PopupType.CorrectAnswer, title, string.Format("+{0}", stars));

    /// <summary>Shows the wrong-answer verdict with the level's name and the penalty ("-10").</summary>
    public static void ShowWrong(string title, int stars) => Fill(PopupType.WrongAnswer, title, stars.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static void Fill(PopupType kind, string title, string stars)
    {
        var controller = PopupController.Instance;
        if (controller?.GetPopup<Popup_Answer>(kind) is not { } popup) return;
        if (popup.titleText != null) popup.titleText.Text = title;
        if (popup.starsText != null) popup.starsText.Text = stars;
        controller.ShowPopup(popup);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        onShow.Invoke();
    }

    /// <summary>Pays for a retry of the question, or offers stars when the balance is short.</summary>
    public void OnClickRestartQuest()
    {
        var game = GameController.Instance;
        if (game == null) return;
        if (!GameController.InGame)
        {
            // Left standing after play ended: there is no question to run again, so nothing is charged.
            Hide();
            return;
        }
        var resources = PlayerData.Data!.Resources;
        if (resources.Stars < game.restartQuestCost)
        {
            PopupController.Instance?.ShowPopup(PopupType.NotEnough);
            return;
        }
        resources.Stars -= game.restartQuestCost;
        Hide();
        game.RestartQuestion();
    }
}
