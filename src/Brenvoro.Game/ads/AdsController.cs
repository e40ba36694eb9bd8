using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Ads;

/// <summary>
/// The one road to every ad: game code asks here for a kind and, for a rewarded video, the reward to
/// pay once it has been watched to the end. The work goes to the <see cref="IAdProvider"/> on the same
/// object. A rewarded video that is not cached yet is waited for behind the ad-loading notice.
/// </summary>
public sealed class AdsController : Component, IWarmupProcess
{
    /// <summary>The game's ad kinds; the names also make up the analytics event names.</summary>
    public enum AdType
    {
        Banner = 0,
        Interstitial = 1,
        Rewarded = 2,
    }

    private static readonly WorldValue<AdsController?> instanceSlot = new();
    public static AdsController? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    public IAdProvider? adsProvider;

    /// <summary>Scene-set; nothing in the game switches it.</summary>
    public bool isEnabled = true;

    /// <summary>Listened to by the objects that follow <see cref="IsEnabled"/>.</summary>
    public EventList OnEnableChanged { get; } = new();

    public bool IsEnabled => isEnabled;
    public int Priority => 15;
    public bool IsComplete { get; private set; }

    /// <summary>Completes as soon as the provider has been started; the ad service reports ready later.</summary>
    public void StartProcess()
    {
        Instance = this;
        Initialize();
        IsComplete = true;
    }

    public void Initialize()
    {
        adsProvider = GetComponent<IAdProvider>() ?? throw new InvalidOperationException("No ads provider finded");
        adsProvider.Initialize();
    }

    public bool AdIsLoaded(AdType type) => adsProvider?.AdIsLoaded(type) ?? false;

    /// <summary>
    /// Shows an ad now if one is cached, else asks for one and shows it when it arrives (a rewarded
    /// video behind the loading notice). False when ads are off, for interstitials, and before start-up.
    /// </summary>
    public bool ShowAd(AdType type, Action? rewardCallback, Action? interCallback)
    {
        if (!isEnabled || type == AdType.Interstitial) return false;
        if (adsProvider is not { } provider)
        {
            Log.Warning($"Ad {type} asked for before the ads were started; ignored");
            return false;
        }
        if (provider.AdIsLoaded(type))
        {
            provider.ShowAd(type, rewardCallback, interCallback);
            return true;
        }
        if (type == AdType.Rewarded) PopupController.Instance?.ShowPopup(PopupType.AdLoading);
        provider.LoadAd(type, () =>
        {
            provider.ShowAd(type, rewardCallback, interCallback);
            PopupController.Instance?.HidePopup(PopupType.AdLoading);
        });
        return true;
    }

    public void HideAd(AdType type) => adsProvider?.HideAd(type);
}
