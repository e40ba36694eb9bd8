using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using Brenvoro.Game.Startup;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Ads;

/// <summary>
/// Builds the advertising and connectivity objects of a scene: the ad facade with its provider and
/// the ad network the host composed, the app-open ads step, the ad-loading notice and the no-connection
/// window (both registered through a popup collection of their own).
/// </summary>
public static class AdsBuilder
{
    /// <summary>What <see cref="Build"/> made.</summary>
    public sealed record Parts(
        AdsController Controller,
        AppodealProvider Provider,
        IAdMediationSdk Network,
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
        var root = Ui.Layer("Ads", LayerOrders.AdLoading);
        root.AddComponent<DontDestroyObject>();
        return Build(root);
    }

    /// <summary>Builds everything under <paramref name="parent"/>, which should cover the screen.</summary>
    public static Parts Build(SceneObject parent)
    {
        var services = Ui.Group(parent, "AdsController");
        var platform = PlatformServices.Of(parent.World);
        var network = platform.AdNetworkFactory(services);
        var provider = services.AddComponent<AppodealProvider>();
        provider.sdk = network;
        var controller = services.AddComponent<AdsController>();

        var appOpen = Ui.Group(parent, "AdmobAds");
        var appOpenSdk = platform.AppOpenAdsFactory(appOpen);
        var admob = appOpen.AddComponent<AdmobAds>();
        admob.sdk = appOpenSdk;

        var adLoading = Popup_AdLoadingBuilder.Build(parent);
        var noEthernet = Popup_NoEthernetBuilder.Build(parent);
        var popups = Ui.Group(parent, "AdsPopups").AddComponent<PopupCollection>();
        popups.popups.Add(adLoading);
        popups.popups.Add(noEthernet);
        return new Parts(controller, provider, network, admob, adLoading, noEthernet, popups);
    }

    private static Parts Collect(SceneObject root) => new(
        root.GetComponentsInChildren<AdsController>(true)[0],
        root.GetComponentsInChildren<AppodealProvider>(true)[0],
        root.GetComponentsInChildren<AppodealProvider>(true)[0].sdk!,
        root.GetComponentsInChildren<AdmobAds>(true)[0],
        root.GetComponentsInChildren<Popup_AdLoading>(true)[0],
        root.GetComponentsInChildren<Popup_NoEthernet>(true)[0],
        root.GetComponentsInChildren<PopupCollection>(true)[0]);
}
