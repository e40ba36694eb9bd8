/*
 * Builds the no-connection window's objects in code and hands the parts that change at run time to
 * a Popup_NoEthernet component on the layer. That component does the probing and toggles the
 * captions and result line created here, so both of those start hidden.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Services;

/// <summary>The no-connection window with its retry button, above the ad-loading notice.</summary>
public static class Popup_NoEthernetBuilder
{
    public static Popup_NoEthernet Build(SceneObject parent)
    {
        var (layer, panel) = PopupFrame.Plain(parent, "Popup_NoEthernet", LayerOrders.NoConnection, 470);
        var badge = Ui.Box(panel, "Badge", new Vector2(0.5f, 0), new Vector2(0, 32), new Vector2(96, 96));
        Ui.Fill(badge, Theme.Wrong, 48);
        Ui.Text(badge, "Mark", "!", 60, Theme.OnDark);
        Loc.Key(Ui.TextBox(panel, "Title", "#no_connection_title", Theme.TitleSize, Theme.Ink, new Vector2(0.5f, 0), new Vector2(0, 144), new Vector2(380, 52)));
        Loc.Key(Ui.TextBox(panel, "Text", "#no_connection_text", Theme.CaptionSize, Theme.InkSoft,
            new Vector2(0.5f, 0), new Vector2(0, 202), new Vector2(380, 90)));
        var result = Ui.TextBox(panel, "Result", "#no_connection_still", Theme.CaptionSize, Theme.Wrong,
            new Vector2(0.5f, 0), new Vector2(0, 298), new Vector2(380, 44));
        Loc.Key(result);
        // Stays hidden until a reload's probe has failed; BeforeShow hides it again each time the
        // window opens.
        result.SceneObject.SetActive(false);
        var reload = Ui.Button(panel, "Reload", "#retry", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(260, 72));
        var caption = Ui.Caption(reload);
        Loc.Key(caption);
        // Copies the size and colour of the usual caption, because ShowChecking swaps the two on
        // the same button and only one is visible at a time.
        var checking = Ui.Text(reload.SceneObject, "Checking", "#checking", caption.FontSize, caption.Color, TextAlign.Center, 10);
        Loc.Key(checking);
        checking.SceneObject.SetActive(false);
        Ui.Primary(reload);
        var popup = layer.AddComponent<Popup_NoEthernet>();
        popup.canvas = layer.GetComponent<Canvas>();
        // Popup_NoEthernet tests these references for null before use, so forgetting one raises no
        // error: that piece of feedback just never changes.
        popup.reloadButton = reload;
        popup.reloadCaption = caption.SceneObject;
        popup.checkingCaption = checking.SceneObject;
        popup.resultText = result.SceneObject;
        reload.OnClick.AddListener(popup.OnClickReload);
        return popup;
    }
}
