using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Services;
using Brenvoro.Game.Startup;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// Builds the advertising and connectivity objects of a scene in the game's style: the ad facade with
/// its provider and the desktop ad network, the app-open ads step, the ad-loading notice and the
/// no-connection window (both registered through a popup collection of their own).
/// </summary>
public static class AdsSceneObjects
{
    /// <summary>Drawing order of the ad-loading notice, above the game's screens and popups.</summary>
    public const int AD_LOADING_ORDER = LayerOrders.AdLoading;
    /// <summary>Drawing order of the no-connection window, above the ad-loading notice.</summary>
    public const int NO_ETHERNET_ORDER = LayerOrders.NoConnection;

    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(
        AdsController Controller,
        AppodealProvider Provider,
        LocalAdNetwork Network,
        AdmobAds AppOpenAds,
        Popup_AdLoading AdLoading,
        Popup_NoEthernet NoEthernet,
        PopupCollection Popups);

    /// <summary>
    /// Builds everything once per run under a root of its own that survives scene switches, so the
    /// warm-up scene can hold the start-up steps and the game scene still finds the popups.
    /// </summary>
    public static Parts EnsurePersistent(World world)
    {
        if (world.Scenes.Persistent.FindRoot("Ads") is { } existing) return Collect(existing);
        var root = Ui.Layer("Ads", AD_LOADING_ORDER);
        root.AddComponent<DontDestroyObject>();
        return Build(root);
    }

    /// <summary>Builds everything under <paramref name="parent"/>, which should cover the screen.</summary>
    public static Parts Build(SceneObject parent)
    {
        var services = Ui.Group(parent, "AdsController");
        var network = services.AddComponent<LocalAdNetwork>();
        var provider = services.AddComponent<AppodealProvider>();
        provider.sdk = network;
        var controller = services.AddComponent<AdsController>();

        var appOpen = Ui.Group(parent, "AdmobAds");
        var appOpenSdk = appOpen.AddComponent<LocalAppOpenAds>();
        var admob = appOpen.AddComponent<AdmobAds>();
        admob.sdk = appOpenSdk;

        var adLoading = BuildAdLoading(parent);
        var noEthernet = BuildNoEthernet(parent);
        var popups = Ui.Group(parent, "AdsPopups").AddComponent<PopupCollection>();
        popups.popups.Add(adLoading);
        popups.popups.Add(noEthernet);
        return new Parts(controller, provider, network, admob, adLoading, noEthernet, popups);
    }

    private static Parts Collect(SceneObject root) => new(
        root.GetComponentsInChildren<AdsController>(true)[0],
        root.GetComponentsInChildren<AppodealProvider>(true)[0],
        root.GetComponentsInChildren<LocalAdNetwork>(true)[0],
        root.GetComponentsInChildren<AdmobAds>(true)[0],
        root.GetComponentsInChildren<Popup_AdLoading>(true)[0],
        root.GetComponentsInChildren<Popup_NoEthernet>(true)[0],
        root.GetComponentsInChildren<PopupCollection>(true)[0]);

    private static Popup_AdLoading BuildAdLoading(SceneObject parent)
    {
        var (layer, panel) = Window(parent, "Popup_AdLoading", AD_LOADING_ORDER, 300);
        var ring = Ui.Box(panel, "Spinner", Ui.V(0.5f, 0), Ui.V(0, 40), Ui.V(96, 96));
        Ui.Fill(ring, Theme.Gold, 48);
        var hole = Ui.Box(ring, "Hole", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(64, 64));
        Ui.Fill(hole, Theme.Panel, 32);
        Ui.Text(hole, "Dots", "…", 30, Theme.Violet);
        Loc.Key(Ui.TextBox(panel, "Title", "#ad_loading", Theme.TitleSize, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, 156), Ui.V(380, 52)));
        Loc.Key(Ui.TextBox(panel, "Text", "#ad_loading_text", Theme.CaptionSize, Theme.InkSoft, Ui.V(0.5f, 0), Ui.V(0, 216), Ui.V(380, 40)));
        var popup = layer.AddComponent<Popup_AdLoading>();
        popup.canvas = layer.GetComponent<Canvas>();
        return popup;
    }

    private static Popup_NoEthernet BuildNoEthernet(SceneObject parent)
    {
        var (layer, panel) = Window(parent, "Popup_NoEthernet", NO_ETHERNET_ORDER, 420);
        var badge = Ui.Box(panel, "Badge", Ui.V(0.5f, 0), Ui.V(0, 32), Ui.V(96, 96));
        Ui.Fill(badge, Theme.Wrong, 48);
        Ui.Text(badge, "Mark", "!", 60, Theme.OnDark);
        Loc.Key(Ui.TextBox(panel, "Title", "#no_connection_title", Theme.TitleSize, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, 144), Ui.V(380, 52)));
        Loc.Key(Ui.TextBox(panel, "Text", "#no_connection_text", Theme.CaptionSize, Theme.InkSoft,
            Ui.V(0.5f, 0), Ui.V(0, 200), Ui.V(380, 64)));
        var result = Ui.TextBox(panel, "Result", "#no_connection_still", Theme.CaptionSize, Theme.Wrong,
            Ui.V(0.5f, 0), Ui.V(0, 268), Ui.V(380, 44));
        Loc.Key(result);
        result.SceneObject.SetActive(false);
        var reload = Ui.Button(panel, "Reload", "#retry", Ui.V(0.5f, 1), Ui.V(0, -28), Ui.V(260, 72));
        var caption = reload.SceneObject.Find("Label")!.GetComponent<Label>()!;
        Loc.Key(caption);
        var checking = Ui.Text(reload.SceneObject, "Checking", "#checking", caption.FontSize, caption.Color, TextAlign.Center, 10);
        Loc.Key(checking);
        checking.SceneObject.SetActive(false);
        reload.SceneObject.AddComponent<PrimaryButton>();
        var popup = layer.AddComponent<Popup_NoEthernet>();
        popup.canvas = layer.GetComponent<Canvas>();
        popup.reloadButton = reload;
        popup.reloadCaption = caption.SceneObject;
        popup.checkingCaption = checking.SceneObject;
        popup.resultText = result.SceneObject;
        reload.OnClick.AddListener(popup.OnClickReload);
        return popup;
    }

    /// <summary>A popup layer of its own, hidden, with a veil and a centred white panel.</summary>
    private static (SceneObject layer, SceneObject panel) Window(SceneObject parent, string name, int order, float height)
    {
        var layer = Ui.Layer(name, order, parent);
        layer.GetComponent<Canvas>()!.Enabled = false;
        Ui.Veil(layer);
        var panel = Ui.Panel(layer, "Panel", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(440, height));
        return (layer, panel);
    }
}
