using Brenvoro.Engine;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The desktop app-open ads service: it has nothing to fetch, so starting it only takes a short
/// while ("Ads:AppOpenInitSeconds", 0.5 by default) of real time on the frame loop.
/// </summary>
public sealed class LocalAppOpenAds : Component, IAppOpenAdsSdk
{
    private Action? pending;
    private double readyAt;

    public AppOpenRequestConfiguration? Configuration { get; private set; }
    public bool IsInitialized { get; private set; }

    public void SetRequestConfiguration(AppOpenRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onInitialized)
    {
        var delay = LocalAdSettings.Seconds(World, "Ads:AppOpenInitSeconds", 0.5f);
        readyAt = World.Time.UnscaledTime + delay;
        pending = onInitialized;
    }

    protected override void Update()
    {
        if (pending == null || World.Time.UnscaledTime < readyAt - 1e-6) return;
        var done = pending;
        pending = null;
        IsInitialized = true;
        done();
    }
}
