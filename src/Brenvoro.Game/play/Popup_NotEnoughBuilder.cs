using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The window that says the stars are not enough, and offers a video for more.</summary>
public static class Popup_NotEnoughBuilder
{
    public static Popup_NotEnough Build(SceneObject parent)
    {
        var popup = PopupFrame.Offer<Popup_NotEnough>(parent, "Popup_NotEnough", LayerOrders.NotEnoughStars, 460, "#not_enough_title", "#not_enough_text", 140, 120,
            "Watch", "#watch_video", Theme.Secondary, p => p.OnClickGetStars);
        var card = popup.SceneObject.Find("Card")!;
        Icons.Star(card, 70).Rect.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(70, 70));
        return popup;
    }
}
