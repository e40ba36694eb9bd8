using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop app-open ads service: it has nothing to fetch, so it reports itself ready on the
/// next frame after it was started, or after <see cref="InitSeconds"/> of real time when that is
/// set (to see a slow service).
/// </summary>
public sealed class LocalAppOpenAds : Component, IAppOpenAdsSdk
{
    private Action? pending;
    private double readyAt;

    /// <summary>How long the service takes to be ready, in real seconds ("Ads:AppOpenInitSeconds").</summary>
    public float InitSeconds { get; set; }
    public AppOpenRequestConfiguration? Configuration { get; private set; }
    public bool IsInitialized { get; private set; }

    public void SetRequestConfiguration(AppOpenRequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action onInitialized)
    {
        readyAt = World.Time.UnscaledTime + InitSeconds;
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
