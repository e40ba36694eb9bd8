/*
 * Logs the view, puts the answer into the scene's popup and opens it, or stops after logging when
 * there is no such popup.
 */
using Brenvoro.Engine.UI;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>Shows the revealed answer of an archived question.</summary>
public sealed class Popup_ViewAnswer : Popup
{
    public Label? answerText;

    public override PopupType Type => PopupType.ViewAnswer;

    public static void Show(string answer)
    {
        FirebaseSimpleLogger.ExecuteLog("answer_view", Array.Empty<FirebaseSimpleParameter>());
        var popup = PopupController.Instance?.GetPopup<Popup_ViewAnswer>();
        if (popup == null) return;
        // The text goes in before the popup opens, or the previous question's answer could show.
        if (popup.answerText != null) popup.answerText.Text = answer;
        PopupController.Instance!.ShowPopup(popup);
    }
}
