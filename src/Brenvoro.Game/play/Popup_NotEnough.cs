/*
 * Offers a rewarded video to a player short of stars, and pays from the callback given to the ad
 * controller.
 */
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>The not-enough-stars offer: a rewarded video pays stars.</summary>
public sealed class Popup_NotEnough : Popup
{
    public int videoStarsReward = 50;

    public override PopupType Type => PopupType.NotEnough;

    public override void AfterShow()
    {
        base.AfterShow();
        FirebaseSimpleLogger.ExecuteLog("no_star_panel_enabled", Array.Empty<FirebaseSimpleParameter>());
    }

    /// <summary>
    /// Pressing the button alone pays nothing: the stars, the log entry and Hide wait in the
    /// callback, so 30 stars become 80 only once it runs.
    /// </summary>
    public void OnClickGetStars() =>
        AdsController.Instance?.ShowAd(AdsController.AdType.Rewarded, () =>
        {
            PlayerData.Data!.Resources.Stars += videoStarsReward;
            FirebaseSimpleLogger.ExecuteLog("earn_video_stars_not_enough", Array.Empty<FirebaseSimpleParameter>());
            Hide();
        }, null);
}
