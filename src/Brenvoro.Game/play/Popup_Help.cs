/*
 * Sells a hint for stars: showing the popup logs an event, and the button's handler takes the
 * price and has the game controller apply the hint.
 */
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>The paid hint offer: strikes out two wrong answers.</summary>
public sealed class Popup_Help : Popup
{
    public int helpCost = 200;

    public override PopupType Type => PopupType.Help;

    public override void AfterShow()
    {
        base.AfterShow();
        FirebaseSimpleLogger.ExecuteLog("open_buy_true_answer", Array.Empty<FirebaseSimpleParameter>());
    }

    public void OnClick()
    {
        var resources = PlayerData.Data!.Resources;
        // A balance equal to the price is enough: 200 stars buy the hint and leave 0, while 199
        // open the not-enough popup and charge nothing.
        if (resources.Stars < helpCost)
        {
            PopupController.Instance?.ShowPopup(PopupType.NotEnough);
            return;
        }
        resources.Stars -= helpCost;
        GameController.Instance?.ExecuteHelp();
        Hide();
    }
}
