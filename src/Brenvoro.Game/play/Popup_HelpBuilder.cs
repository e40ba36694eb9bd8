using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Play;

/// <summary>The hint offer: what the hint does and what it costs.</summary>
public static class Popup_HelpBuilder
{
    public static Popup_Help Build(SceneObject parent) =>
        PopupFrame.Offer<Popup_Help>(parent, "Popup_Help", LayerOrders.Hint, 440, "#hint_title", "#hint_text", 70, 150, "Buy", "#hint_buy", Theme.Primary, p => p.OnClick,
            // The offer says what it costs.
            p => p.helpCost, paid: true);
}
