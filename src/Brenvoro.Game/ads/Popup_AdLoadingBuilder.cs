/*
 * Assembles the ad-loading notice from code: a plain popup frame, a ring with dots inside it, and
 * two localized texts, then attaches the popup component to the frame's layer and returns it.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Ads;

/// <summary>The notice shown while an ad loads, above the game's screens and popups.</summary>
public static class Popup_AdLoadingBuilder
{
    public static Popup_AdLoading Build(SceneObject parent)
    {
        var (layer, panel) = PopupFrame.Plain(parent, "Popup_AdLoading", LayerOrders.AdLoading, 300);
        var ring = Ui.Box(panel, "Spinner", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(96, 96));
        Ui.Fill(ring, Theme.Gold, 48);
        // The ring is a 96 box with a 64 box in the panel colour centred on it, leaving a gold
        // band (96 - 64) / 2 = 16 wide.
        var hole = Ui.Box(ring, "Hole", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(64, 64));
        Ui.Fill(hole, Theme.Panel, 32);
        Ui.Text(hole, "Dots", "…", 30, Theme.Violet);
        Loc.Key(Ui.TextBox(panel, "Title", "#ad_loading", Theme.TitleSize, Theme.Ink, new Vector2(0.5f, 0), new Vector2(0, 156), new Vector2(380, 52)));
        Loc.Key(Ui.TextBox(panel, "Text", "#ad_loading_text", Theme.CaptionSize, Theme.InkSoft, new Vector2(0.5f, 0), new Vector2(0, 216), new Vector2(380, 40)));
        var popup = layer.AddComponent<Popup_AdLoading>();
        // The canvas is taken from the layer itself, not from the panel.
        popup.canvas = layer.GetComponent<Canvas>();
        return popup;
    }
}
