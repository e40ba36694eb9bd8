/*
 * Builds the shop window and wires its buttons to the popup: close hides it, and watch requests
 * the rewarded video whose payout sends stars flying from the coin made here.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Rewards;

/// <summary>The shop: stars for a rewarded video.</summary>
public static class Popup_ShopBuilder
{
    public static Popup_Shop Build(SceneObject parent, int order = LayerOrders.Shop)
    {
        var f = PopupFrame.Create(parent, "Popup_Shop", order, new Vector2(470, 470), "#shop_title");
        Loc.Key(f.Title);
        var popup = f.Attach<Popup_Shop>();
        f.CloseButton().OnClick.AddListener(popup.Hide);
        Loc.Key(f.Body("Text", "#shop_text", 70, 100));
        var line = Ui.CentredRow(f.Card, "Reward", 190, 80);
        var star = Icons.Star(line, 60);
        star.Name = "Coin";
        // A null target makes the flight builder create an end point of its own, used until
        // toPoint is replaced.
        popup.starsFlight = StarsFlightBuilder.Build(f.Root, null);
        popup.starsFrom = star.Rect;
        // Read once, at build time: the default 50 shows as +50, and a later change to
        // videoStarsReward alters the payout but not this text.
        Ui.TextBox(line, "Stars", "+" + popup.videoStarsReward.ToString(System.Globalization.CultureInfo.InvariantCulture), 48, Theme.GoldDeep,
            new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(150, 70), TextAlign.Left).Wrap = false;
        var watch = f.Button("Watch", "#shop_get_stars", 310, Theme.Secondary);
        Loc.Key(Ui.Caption(watch));
        watch.OnClick.AddListener(popup.OnClickVideoStars);
        watch.SceneObject.AddComponent<PrimaryButton>();
        return popup;
    }
}
