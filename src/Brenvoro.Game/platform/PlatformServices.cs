using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The outside services one world talks to, through the seams of this folder. The game makes
/// none of them: the host composes a set from its own implementations and installs it on the
/// world before the game starts (<see cref="Install"/>); the game reaches it through
/// <see cref="Of"/>. A new backend for a service is one class in the host's project and one line
/// of its composition. Tests replace members of an installed set (a recorder for analytics).
/// </summary>
public sealed class PlatformServices
{
    private sealed class Slot
    {
        public PlatformServices? Services;
    }

    private static readonly WorldLocal<Slot> PerWorld = new(() => new Slot());

    private IGameServices? gameServices;

    public required IAnalyticsSdk Analytics { get; set; }
    public required ISocialEventLog Social { get; set; }
    public required ILocalNotifications Notifications { get; set; }
    public required ISocialSdk SocialSdk { get; set; }
    public required IAnalyticsDependencies AnalyticsDependencies { get; set; }

    /// <summary>Makes the store's update manager when the update check starts.</summary>
    public required Func<IAppUpdateManager> AppUpdateManagerFactory { get; set; }

    /// <summary>Makes the game services the first time the game asks for them (they open their store then).</summary>
    public required Func<IGameServices> GameServicesFactory { get; init; }

    /// <summary>
    /// Puts the ad-mediation service on the object that holds the ad facade (a service that draws
    /// its ads or steps each frame is a component there).
    /// </summary>
    public required Func<SceneObject, IAdMediationSdk> AdNetworkFactory { get; set; }

    /// <summary>Puts the app-open ads service on the object that starts it.</summary>
    public required Func<SceneObject, IAppOpenAdsSdk> AppOpenAdsFactory { get; set; }

    public IGameServices GameServices
    {
        get => gameServices ??= GameServicesFactory();
        set => gameServices = value;
    }

    /// <summary>Installs <paramref name="services"/> as the outside services of <paramref name="world"/>.</summary>
    public static PlatformServices Install(World world, PlatformServices services) => PerWorld.Of(world).Services = services;

    /// <summary>The services of <paramref name="world"/>; a world the host composed none for is a fault of the host, said plainly.</summary>
    public static PlatformServices Of(World world) => PerWorld.Of(world).Services ?? throw NotComposed();

    /// <summary>The services of the running world, for the game's class-wide entry points (the event logger).</summary>
    public static PlatformServices Current => Of(World.Current ?? throw new InvalidOperationException(
        "The outside services were asked for with no world running: they belong to a world (PlatformServices.Of)"));

    /// <summary>Whether the host installed services on <paramref name="world"/>.</summary>
    public static bool IsComposed(World world) => PerWorld.Of(world).Services != null;

    /// <summary>Installs <paramref name="recorder"/> as both the analytics and the social service.</summary>
    public void Record(RecordingAnalytics recorder)
    {
        Analytics = recorder;
        Social = recorder;
    }

    private static InvalidOperationException NotComposed() => new(
        "No outside services were composed for this world: the host installs them (PlatformServices.Install) before the game starts");
}
