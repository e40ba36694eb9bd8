using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Ads;

/// <summary>
/// Drives the ad-mediation service for the facade: caching, showing and hiding by kind, one pending
/// show-when-loaded request per kind, the reward of the video on screen, and the revenue reports.
/// The service is the one set in the scene, else the one on this object, else the desktop network.
/// </summary>
public sealed class AppodealProvider : Component, IAdProvider, IAdInitializationListener, IAdRevenueListener
{
    private bool subscribed;

    public string AppKEY = "";
    public bool testingMode;
    /// <summary>The service's ad-kind mask: interstitial, banner and rewarded.</summary>
    public int adTypes = AdMediation.KIND_ALL;
    public IAdMediationSdk? sdk;
    public Action? rewardAction;
    public bool isBannerShowed;
    public readonly Dictionary<AdsController.AdType, Action?> loadCallbacks = new()
    {
        [AdsController.AdType.Banner] = null,
        [AdsController.AdType.Interstitial] = null,
        [AdsController.AdType.Rewarded] = null,
    };

    public void Initialize()
    {
        sdk ??= GetComponent<IAdMediationSdk>() ?? PlatformServices.Of(World).AdNetworkFactory(SceneObject);
        sdk.SetTesting(testingMode);
        sdk.SetAdRevenueCallbacks(this);
        sdk.Initialize(AppKEY, adTypes, this);
    }

    public void OnInitializationFinished(IReadOnlyList<string> errors)
    {
        if (sdk == null) return;
        sdk.Cache(AdMediation.KIND_ALL);
        sdk.SetAutoCache(AdMediation.KIND_ALL, true);
        if (subscribed) return;
        subscribed = true;
        sdk.AdLoaded += OnSdkLoaded;
        sdk.AdFailedToLoad += OnSdkFailedToLoad;
        sdk.AdShown += OnSdkShown;
        sdk.RewardedVideoFinished += OnRewardedViewed;
    }

    protected override void OnDestroy()
    {
        if (!subscribed || sdk == null) return;
        subscribed = false;
        sdk.AdLoaded -= OnSdkLoaded;
        sdk.AdFailedToLoad -= OnSdkFailedToLoad;
        sdk.AdShown -= OnSdkShown;
        sdk.RewardedVideoFinished -= OnRewardedViewed;
    }

    public bool AdIsLoaded(AdsController.AdType type) => type switch
    {
        AdsController.AdType.Interstitial => sdk?.IsLoaded(AdMediation.KIND_INTERSTITIAL) ?? false,
        AdsController.AdType.Rewarded => sdk?.IsLoaded(AdMediation.KIND_REWARDED_VIDEO) ?? false,
        // The banner is never "ready": a banner request always waits for the next banner load report.
        _ => false,
    };

    public void LoadAd(AdsController.AdType type, Action? loadCallback)
    {
        if (SdkKind(type) is not { } kind) return;
        sdk?.Cache(kind);
        loadCallbacks[type] = loadCallback;
    }

    public void ShowAd(AdsController.AdType type, Action? rewardCallback, Action? interstitialCallback)
    {
        FirebaseSimpleLogger.ExecuteLog($"Ad_{type}_request", []);
        switch (type)
        {
            case AdsController.AdType.Rewarded:
                rewardAction = rewardCallback;
                if (sdk != null && sdk.IsLoaded(AdMediation.KIND_REWARDED_VIDEO)) sdk.Show(AdMediation.SHOW_REWARDED_VIDEO);
                break;
            case AdsController.AdType.Banner:
                if (PlayerData.Data?.Tutorial.IsTutorialStarted == true) return;
                // Wanted before it is shown: a service that reports the banner shown at once must not see it unwanted.
                isBannerShowed = true;
                sdk?.Show(AdMediation.SHOW_BANNER_BOTTOM);
                break;
        }
    }

    public void HideAd(AdsController.AdType type)
    {
        if (type != AdsController.AdType.Banner) return;
        // A banner asked for earlier and still waiting for its load is no longer wanted: left
        // pending, it would come up over the screen that hid it (a level's hint button).
        loadCallbacks[AdsController.AdType.Banner] = null;
        sdk?.Hide(AdMediation.KIND_BANNER);
        isBannerShowed = false;
    }

    public void OnAdLoaded(AdsController.AdType type)
    {
        FirebaseSimpleLogger.ExecuteLog($"Ad_{type}_loaded", []);
        // Taken off before it runs, so a request it makes for the same kind is kept.
        var pending = loadCallbacks[type];
        loadCallbacks[type] = null;
        pending?.Invoke();
        PopupController.Instance?.HidePopup(PopupType.AdLoading);
        HideUnwantedBanner(type);
    }

    public void OnAdShowed(AdsController.AdType type)
    {
        FirebaseSimpleLogger.ExecuteLog($"Ad_{type}_showed", []);
        HideUnwantedBanner(type);
    }

    /// <summary>The request stays pending, so a later successful load still shows it.</summary>
    public void OnAdFailedToLoad(AdsController.AdType type)
    {
        FirebaseSimpleLogger.ExecuteLog($"Ad_{type}_failed_to_load", []);
        PopupController.Instance?.HidePopup(PopupType.AdLoading);
    }

    /// <summary>The video was watched to its end: the reward follows a tenth of a second later.</summary>
    public void OnRewardedViewed() => World.Tweens.DelayedCall(SceneObject, 0.1f, () =>
    {
        var reward = rewardAction;
        rewardAction = null;
        reward?.Invoke();
    });

    public void OnAdRevenueReceived(AdRevenueReport ad) =>
        AnalyticsNames.LogAdImpression(PlatformServices.Of(World).Analytics, ad.AdType, ad.NetworkName, ad.AdUnitName, ad.Currency, ad.Revenue);

    /// <summary>A banner the service puts up while the game wants none is taken down at once.</summary>
    private void HideUnwantedBanner(AdsController.AdType type)
    {
        if (type != AdsController.AdType.Banner || isBannerShowed) return;
        sdk?.Hide(AdMediation.KIND_BANNER);
        isBannerShowed = false;
    }

    private void OnSdkLoaded(int kind) { if (TypeOf(kind) is { } t) OnAdLoaded(t); }

    private void OnSdkFailedToLoad(int kind) { if (TypeOf(kind) is { } t) OnAdFailedToLoad(t); }

    private void OnSdkShown(int kind) { if (TypeOf(kind) is { } t) OnAdShowed(t); }

    private static int? SdkKind(AdsController.AdType type) => type switch
    {
        AdsController.AdType.Banner => AdMediation.KIND_BANNER,
        AdsController.AdType.Interstitial => AdMediation.KIND_INTERSTITIAL,
        AdsController.AdType.Rewarded => AdMediation.KIND_REWARDED_VIDEO,
        _ => null,
    };

    private static AdsController.AdType? TypeOf(int kind) => kind switch
    {
        AdMediation.KIND_BANNER => AdsController.AdType.Banner,
        AdMediation.KIND_INTERSTITIAL => AdsController.AdType.Interstitial,
        AdMediation.KIND_REWARDED_VIDEO => AdsController.AdType.Rewarded,
        _ => null,
    };
}
