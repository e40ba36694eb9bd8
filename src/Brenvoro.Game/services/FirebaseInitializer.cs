using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Services;

/// <summary>
/// Starts the analytics SDK: switches collection on and runs its dependency check in the
/// background; the login event is logged when the check ends, whatever it found.
/// </summary>
public sealed class FirebaseInitializer : Component, IWarmupProcess
{

    private static readonly WorldValue<FirebaseInitializer?> instanceSlot = new();
    public static FirebaseInitializer? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    public int Priority => 5;
    public bool IsComplete { get; private set; }

    /// <summary>Ends once the login event has been logged after the dependency check.</summary>
    public Task? LoginLogged { get; private set; }

    protected override void Awake() => Instance = this;

    public void StartProcess()
    {
        Initialize();
        IsComplete = true;
    }

    public void Initialize()
    {
        var analytics = PlatformServices.Of(World).Analytics;
        analytics.SetCollectionEnabled(true);
        // Logged straight to the analytics SDK on the thread that ends the check: the social SDK never sees it.
        LoginLogged = PlatformServices.Of(World).AnalyticsDependencies.CheckAndFixDependenciesAsync()
            .ContinueWith(_ => AnalyticsNames.LogLogin(analytics), TaskScheduler.Default);
    }
}
