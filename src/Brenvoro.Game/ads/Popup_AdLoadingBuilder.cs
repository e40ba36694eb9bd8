/*
 * Assembles the notice under the given parent and returns its popup component; adding it to a
 * popup collection is left to the caller.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Ads;

/// <summary>The notice shown while an ad loads, above the game's screens and popups.</summary>
public static class Popup_AdLoadingBuilder
{
    public static Popup_AdLoading Build(SceneObject parent)
    {
        var (layer, panel) = PopupFrame.Plain(parent, "Popup_AdLoading", LayerOrders.AdLoading, 300);
        var ring = Ui.Box(panel, "Spinner", Ui.V(0.5f, 0), Ui.V(0, 40), Ui.V(96, 96));
        Ui.Fill(ring, Theme.Gold, 48);
        // Covering the centre of the 96-wide gold box with a 64-wide one in the panel's colour
        // leaves a rim of (96 - 64) / 2 = 16.
        var hole = Ui.Box(ring, "Hole", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(64, 64));
        Ui.Fill(hole, Theme.Panel, 32);
        Ui.Text(hole, "Dots", "…", 30, Theme.Violet);
        Loc.Key(Ui.TextBox(panel, "Title", "#ad_loading", Theme.TitleSize, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, 156), Ui.V(380, 52)));
        Loc.Key(Ui.TextBox(panel, "Text", "#ad_loading_text", Theme.CaptionSize, Theme.InkSoft, Ui.V(0.5f, 0), Ui.V(0, 216), Ui.V(380, 40)));
        var popup = layer.AddComponent<Popup_AdLoading>();
        popup.canvas = layer.GetComponent<Canvas>();
        return popup;
    }
}
