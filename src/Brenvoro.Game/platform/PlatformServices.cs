using Brenvoro.Engine;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The outside services the game talks to. Hosts and tests replace them; by default they are the
/// desktop stand-ins, which write to the running world's data folder. The game services and the
/// store are made on first use from the settings of the world that is running then.
/// </summary>
public static class PlatformServices
{
    private static IGameServices? gameServices;

    static PlatformServices()
    {
        UseDesktopDefaults();
        StaticState.Register(UseDesktopDefaults);
    }

    public static IAnalyticsSdk Analytics { get; set; } = null!;
    public static ISocialEventLog Social { get; set; } = null!;
    public static ILocalNotifications Notifications { get; set; } = null!;
    public static ISocialSdk SocialSdk { get; set; } = null!;
    public static IAnalyticsDependencies AnalyticsDependencies { get; set; } = null!;

    /// <summary>Makes the store's update manager when the update check starts.</summary>
    public static Func<IAppUpdateManager> AppUpdateManagerFactory { get; set; } = null!;

    public static IGameServices GameServices
    {
        get => gameServices ??= new DesktopGameServices(GameServicesOptions.FromSettings(World.Current));
        set => gameServices = value;
    }

    /// <summary>Installs <paramref name="recorder"/> as both the analytics and the social service.</summary>
    public static void Record(RecordingAnalytics recorder)
    {
        Analytics = recorder;
        Social = recorder;
    }

    private static void UseDesktopDefaults()
    {
        var journal = new AnalyticsJournal();
        Analytics = new DesktopAnalyticsSdk(journal);
        Social = new DesktopSocialEventLog(journal);
        Notifications = new DesktopNotificationService();
        SocialSdk = new DesktopSocialSdk();
        AnalyticsDependencies = new DesktopAnalyticsDependencies();
        AppUpdateManagerFactory = static () => DesktopAppUpdateManager.FromSettings(World.Current);
        gameServices = null;
    }
}
