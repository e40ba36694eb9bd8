using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Rewards;

/// <summary>The shop: stars for a rewarded video. It stays open after paying.</summary>
public sealed class Popup_Shop : Popup
{
    public int videoStarsReward = 50;
    /// <summary>Stars that fly from the offer's coin to the counter when the video pays.</summary>
    public FortuneStarsMoveEffect? starsFlight;
    public Engine.Core.RectTransform? starsFrom;

    public override PopupType Type => PopupType.Shop;

    public void OnClickVideoStars()
    {
        var reward = videoStarsReward;
        AdsController.Instance?.ShowAd(AdsController.AdType.Rewarded, () =>
        {
            if (PlayerData.Data is not { } data) return;
            data.Resources.Stars += reward;
            FirebaseSimpleLogger.ExecuteLog("earn_video_stars_shop", []);
            starsFlight?.Execute(starsFrom);
        }, null);
    }
}
