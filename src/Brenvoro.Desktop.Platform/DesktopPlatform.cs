using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// Composes the desktop's outside services onto a world: analytics and social events into the
/// journal in the data folder, notifications kept in a schedule there, the local ad network and
/// app-open ads, the game services (the SQLite stand-in, or Parse Server when the settings say so) and the store stand-in, each set up from the world's
/// settings. Another backend for a service is one class here and its line below.
/// </summary>
public static class DesktopPlatform
{
    /// <summary>
    /// Installs the desktop services on <paramref name="world"/>, set up by <paramref name="settings"/> (the
    /// defaults when none); <paramref name="openedFromNotification"/> is the notification the player tapped to start the game.
    /// </summary>
    public static PlatformServices Compose(World world, DesktopPlatformSettings? settings = null, int? openedFromNotification = null)
    {
        settings ??= new DesktopPlatformSettings();
        var folder = world.DataFolder?.Path ?? "";
        var journal = new AnalyticsJournal(() => folder, () => world.Clock);
        return PlatformServices.Install(world, new PlatformServices
        {
            Analytics = new DesktopAnalyticsSdk(journal),
            Social = new DesktopSocialEventLog(journal),
            SocialSdk = new DesktopSocialSdk(),
            AnalyticsDependencies = new DesktopAnalyticsDependencies(() => folder),
            Notifications = new DesktopNotificationService(() => folder) { LaunchNotificationId = openedFromNotification },
            AppUpdateManagerFactory = () => new DesktopAppUpdateManager(settings.Store.UpdateAvailable, world.Device.AppVersion),
            GameServicesFactory = () => GameServicesBackend.Make(world, settings.GameServices),
            AdNetworkFactory = holder =>
            {
                var network = holder.AddComponent<LocalAdNetwork>();
                network.Settings = settings.Ads;
                return network;
            },
            AppOpenAdsFactory = holder =>
            {
                var appOpen = holder.AddComponent<LocalAppOpenAds>();
                appOpen.InitSeconds = settings.Ads.AppOpenInitSeconds;
                return appOpen;
            },
        });
    }
}
