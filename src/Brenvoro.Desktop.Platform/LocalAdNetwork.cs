using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop ad-mediation service: a local network of house ads, timed as its
/// <see cref="Settings"/> say. Fetching an ad takes the load delay of real time and then succeeds
/// with the fill rate's probability (never while failing loads is on); a rewarded video plays its
/// length in a full-window overlay; the banner is a strip along the bottom of the window. Everything, the
/// callbacks included, happens in its per-frame update, so callers hear back on the frame loop.
/// </summary>
public sealed class LocalAdNetwork : Component, IAdMediationSdk
{
    public const string NETWORK_NAME = "brenvoro_house";
    public const string CURRENCY = "USD";
    // House ads earn nothing real; these nominal figures make the revenue road visible in the logs.
    public const double REWARDED_REVENUE = 0.012;
    public const double BANNER_REVENUE = 0.0004;

    private static readonly int[] Kinds = [AdMediation.KIND_INTERSTITIAL, AdMediation.KIND_BANNER, AdMediation.KIND_REWARDED_VIDEO];

    private readonly Dictionary<int, Slot> slots = Kinds.ToDictionary(k => k, _ => new Slot());
    private IAdInitializationListener? initListener;
    private IAdRevenueListener? revenueListener;
    private double? initAt;
    private int enabledKinds;
    private bool wantsBanner;
    private LocalRewardedVideo? video;
    private Canvas? banner;

    /// <summary>One ad kind: cached or not, and the fetch or retry in progress.</summary>
    private sealed class Slot
    {
        public bool Loaded;
        public double? LoadEndsAt;
        public double? RetryAt;
        public bool AutoCache;
    }

    /// <summary>The network's timings and fill ("Ads:..." settings).</summary>
    public DesktopPlatformSettings.AdsSection Settings { get; set; } = new();

    public bool Testing { get; private set; }
    public string AppKey { get; private set; } = "";
    public bool IsInitialized { get; private set; }
    public bool IsBannerOnScreen => banner is { Enabled: true };
    public LocalRewardedVideo? Video => video;
    public Canvas? Banner => banner;

    public event Action<int>? AdLoaded;
    public event Action<int>? AdFailedToLoad;
    public event Action<int>? AdShown;
    public event Action? RewardedVideoFinished;

    protected override void Awake()
    {
        video = LocalAdViewsBuilder.BuildVideo();
        video.Finished += () => Raise(RewardedVideoFinished);
        banner = LocalAdViewsBuilder.BuildBanner();
    }

    protected override void OnDestroy()
    {
        video?.SceneObject.Destroy();
        banner?.SceneObject.Destroy();
    }

    public void SetTesting(bool testing) => Testing = testing;

    public void SetAdRevenueCallbacks(IAdRevenueListener listener) => revenueListener = listener;

    public void Initialize(string appKey, int adTypes, IAdInitializationListener listener)
    {
        AppKey = appKey;
        enabledKinds = adTypes;
        initListener = listener;
        initAt = Now + Settings.InitDelaySeconds;
    }

    public void Cache(int adTypes)
    {
        if (!IsInitialized)
        {
            Log.Warning("Ad network: cache asked before initialization; ignored");
            return;
        }
        foreach (var kind in KindsIn(adTypes)) StartLoad(kind);
    }

    public bool IsLoaded(int adTypes) => IsInitialized && KindsIn(adTypes).Any(k => slots[k].Loaded);

    public bool Show(int showStyle)
    {
        if (!IsInitialized) return false;
        switch (showStyle)
        {
            case AdMediation.SHOW_BANNER_BOTTOM:
                wantsBanner = true;
                if (slots[AdMediation.KIND_BANNER].Loaded) DisplayBanner();
                else StartLoad(AdMediation.KIND_BANNER);
                return IsBannerOnScreen;
            case AdMediation.SHOW_REWARDED_VIDEO:
                return PlayVideo();
            default:
                Log.Warning($"Ad network: show style {showStyle} is not served");
                return false;
        }
    }

    public void Hide(int adTypes)
    {
        if ((adTypes & AdMediation.KIND_BANNER) == 0) return;
        wantsBanner = false;
        if (banner != null) banner.Enabled = false;
    }

    public void SetAutoCache(int adTypes, bool autoCache)
    {
        foreach (var kind in KindsIn(adTypes)) slots[kind].AutoCache = autoCache;
    }

    protected override void Update()
    {
        if (initAt is { } at && Now >= at - 1e-6)
        {
            initAt = null;
            IsInitialized = true;
            if (initListener is { } listener) Safely.Run(static l => l.OnInitializationFinished([]), listener);
        }
        foreach (var kind in Kinds)
        {
            var slot = slots[kind];
            if (slot.LoadEndsAt is { } ends && Now >= ends - 1e-6) FinishLoad(kind, slot);
            if (slot.RetryAt is { } retry && Now >= retry - 1e-6)
            {
                slot.RetryAt = null;
                if (slot.AutoCache && !slot.Loaded) StartLoad(kind);
            }
        }
    }

    private double Now => World.Time.UnscaledTime;

    private IEnumerable<int> KindsIn(int mask) => Kinds.Where(k => (mask & k) != 0 && (enabledKinds & k) != 0);

    /// <summary>Starts a fetch unless one is already under way; a cached ad is fetched again (refreshed).</summary>
    private void StartLoad(int kind)
    {
        if ((enabledKinds & kind) == 0) return;
        var slot = slots[kind];
        if (slot.LoadEndsAt != null) return;
        slot.RetryAt = null;
        slot.LoadEndsAt = Now + Settings.LoadDelaySeconds;
    }

    private void FinishLoad(int kind, Slot slot)
    {
        slot.LoadEndsAt = null;
        var filled = !Settings.FailLoads && (Settings.FillRate >= 1f || World.Random.Value < Settings.FillRate);
        if (!filled)
        {
            // A failed refresh keeps an ad that was already cached.
            if (slot.AutoCache && !slot.Loaded) slot.RetryAt = Now + Settings.RetrySeconds;
            Raise(AdFailedToLoad, kind);
            return;
        }
        slot.Loaded = true;
        Raise(AdLoaded, kind);
        if (kind == AdMediation.KIND_BANNER && wantsBanner && slot.Loaded) DisplayBanner();
    }

    private void DisplayBanner()
    {
        if (banner == null || banner.Enabled) return;
        banner.Enabled = true;
        Raise(AdShown, AdMediation.KIND_BANNER);
        Report("Banner", "house_banner", BANNER_REVENUE);
    }

    private bool PlayVideo()
    {
        var slot = slots[AdMediation.KIND_REWARDED_VIDEO];
        if (!slot.Loaded || video == null || video.IsOnScreen) return false;
        slot.Loaded = false;
        video.Play(Settings.VideoSeconds);
        Raise(AdShown, AdMediation.KIND_REWARDED_VIDEO);
        Report("Rewarded", "house_rewarded", REWARDED_REVENUE);
        if (slot.AutoCache) StartLoad(AdMediation.KIND_REWARDED_VIDEO);
        return true;
    }

    private void Report(string adType, string unit, double revenue)
    {
        if (revenueListener is { } listener)
            Safely.Run(l => l.OnAdRevenueReceived(new AdRevenueReport(adType, NETWORK_NAME, unit, CURRENCY, revenue)), listener);
    }

    // The handlers are called as one, as an SDK calls its listener: a throwing one ends the call.
    private static void Raise(Action<int>? handlers, int kind)
    {
        if (handlers != null) Safely.Run(handlers, kind);
    }

    private static void Raise(Action? handlers)
    {
        if (handlers != null) Safely.Run(handlers);
    }
}
