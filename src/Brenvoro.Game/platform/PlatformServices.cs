using Brenvoro.Engine;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The outside services one world talks to. Each world has its own set, made on first use: the
/// desktop stand-ins, which write to that world's data folder and read its settings. Hosts and
/// tests replace members on the world they run (<see cref="Of"/>). The game services and the
/// store's update manager are made on first use from the world's settings.
/// </summary>
public sealed class PlatformServices
{
    private static readonly WorldLocal<PlatformServices> PerWorld = new(world => new PlatformServices(world));

    private readonly World? world;
    private IGameServices? gameServices;

    private PlatformServices(World? world)
    {
        this.world = world;
        var folder = world?.DataFolder?.Path ?? "";
        var clock = world?.Clock ?? TimeProvider.System;
        var journal = new AnalyticsJournal(() => folder, () => clock);
        Analytics = new DesktopAnalyticsSdk(journal);
        Social = new DesktopSocialEventLog(journal);
        Notifications = new DesktopNotificationService(() => folder);
        SocialSdk = new DesktopSocialSdk();
        AnalyticsDependencies = new DesktopAnalyticsDependencies(() => folder);
        AppUpdateManagerFactory = () => DesktopAppUpdateManager.FromSettings(world);
    }

    /// <summary>The services of <paramref name="world"/>.</summary>
    public static PlatformServices Of(World world) => PerWorld.Of(world);

    /// <summary>The services of the running world, for the game's class-wide entry points (the event logger).</summary>
    public static PlatformServices Current => PerWorld.Value;

    public IAnalyticsSdk Analytics { get; set; }
    public ISocialEventLog Social { get; set; }
    public ILocalNotifications Notifications { get; set; }
    public ISocialSdk SocialSdk { get; set; }
    public IAnalyticsDependencies AnalyticsDependencies { get; set; }

    /// <summary>Makes the store's update manager when the update check starts.</summary>
    public Func<IAppUpdateManager> AppUpdateManagerFactory { get; set; }

    public IGameServices GameServices
    {
        get => gameServices ??= new DesktopGameServices(GameServicesOptions.FromSettings(world));
        set => gameServices = value;
    }

    /// <summary>Installs <paramref name="recorder"/> as both the analytics and the social service.</summary>
    public void Record(RecordingAnalytics recorder)
    {
        Analytics = recorder;
        Social = recorder;
    }
}
