using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Services;

/// <summary>The no-connection window with its retry button, above the ad-loading notice.</summary>
public static class Popup_NoEthernetBuilder
{
    public static Popup_NoEthernet Build(SceneObject parent)
    {
        var (layer, panel) = PopupFrame.Plain(parent, "Popup_NoEthernet", LayerOrders.NoConnection, 470);
        var badge = Ui.Box(panel, "Badge", Ui.V(0.5f, 0), Ui.V(0, 32), Ui.V(96, 96));
        Ui.Fill(badge, Theme.Wrong, 48);
        Ui.Text(badge, "Mark", "!", 60, Theme.OnDark);
        Loc.Key(Ui.TextBox(panel, "Title", "#no_connection_title", Theme.TitleSize, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, 144), Ui.V(380, 52)));
        Loc.Key(Ui.TextBox(panel, "Text", "#no_connection_text", Theme.CaptionSize, Theme.InkSoft,
            Ui.V(0.5f, 0), Ui.V(0, 202), Ui.V(380, 90)));
        var result = Ui.TextBox(panel, "Result", "#no_connection_still", Theme.CaptionSize, Theme.Wrong,
            Ui.V(0.5f, 0), Ui.V(0, 298), Ui.V(380, 44));
        Loc.Key(result);
        result.SceneObject.SetActive(false);
        var reload = Ui.Button(panel, "Reload", "#retry", Ui.V(0.5f, 1), Ui.V(0, -28), Ui.V(260, 72));
        var caption = Ui.Caption(reload);
        Loc.Key(caption);
        var checking = Ui.Text(reload.SceneObject, "Checking", "#checking", caption.FontSize, caption.Color, TextAlign.Center, 10);
        Loc.Key(checking);
        checking.SceneObject.SetActive(false);
        Ui.Primary(reload);
        var popup = layer.AddComponent<Popup_NoEthernet>();
        popup.canvas = layer.GetComponent<Canvas>();
        popup.reloadButton = reload;
        popup.reloadCaption = caption.SceneObject;
        popup.checkingCaption = checking.SceneObject;
        popup.resultText = result.SceneObject;
        reload.OnClick.AddListener(popup.OnClickReload);
        return popup;
    }
}
