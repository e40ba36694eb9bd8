using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Ads;

/// <summary>
/// Starts the app-open and native ads service during start-up and completes when it reports ready.
/// The service is the one set in the scene, else the one on this object, else the desktop stand-in.
/// </summary>
public sealed class AdmobAds : Component, IWarmupProcess
{

    private static readonly WorldValue<AdmobAds?> instanceSlot = new();
    public static AdmobAds? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>Scene-set: registers this device as the only test device.</summary>
    public bool isDebug;
    public IAppOpenAdsSdk? sdk;

    public int Priority => 999;
    public bool IsComplete { get; private set; }

    public void StartProcess()
    {
        Instance = this;
        sdk ??= GetComponent<IAppOpenAdsSdk>() ?? PlatformServices.Of(World).AppOpenAdsFactory(SceneObject);
        var testDevices = isDebug ? new[] { World.Device.DeviceId } : [];
        sdk.SetRequestConfiguration(new AppOpenRequestConfiguration(testDevices));
        sdk.Initialize(() => IsComplete = true);
    }
}
