/*
 * ShowAnswer stores the question on the popup before showing it. OnClick then requests a video,
 * whose callback opens Popup_ViewAnswer and hides this offer.
 */
using Brenvoro.Game.Ads;
using Brenvoro.Game.Content;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>Offers an archived question's answer for a rewarded video.</summary>
public sealed class Popup_ShowAnswer : Popup
{
    public QuestionData? questData;

    public override PopupType Type => PopupType.ShowAnswer;

    public static void ShowAnswer(QuestionData question)
    {
        var popup = PopupController.Instance?.GetPopup<Popup_ShowAnswer>();
        if (popup == null) return;
        popup.questData = question;
        PopupController.Instance!.ShowPopup(popup);
    }

    public void OnClick()
    {
        // The callback captures this local, so a later ShowAnswer that replaces questData cannot
        // change which answer it opens.
        var question = questData;
        AdsController.Instance?.ShowAd(AdsController.AdType.Rewarded, () =>
        {
            if (question?.CorrectAnswer is { } answer) Popup_ViewAnswer.Show(answer.Text);
            Hide();
        }, null);
    }
}
