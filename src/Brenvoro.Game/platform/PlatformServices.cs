using Brenvoro.Engine;

namespace Brenvoro.Game.Platform;

/// <summary>
/// The outside services the game talks to. Hosts and tests replace them; by default they are the
/// desktop stand-ins, which write to the running world's data folder.
/// </summary>
public static class PlatformServices
{
    static PlatformServices()
    {
        UseDesktopDefaults();
        StaticState.Register(UseDesktopDefaults);
    }

    public static IAnalyticsSdk Analytics { get; set; } = null!;
    public static ISocialEventLog Social { get; set; } = null!;
    public static ILocalNotifications Notifications { get; set; } = null!;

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
    }
}
