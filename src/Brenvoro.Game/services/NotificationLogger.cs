using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Services;

/// <summary>Logs which of the game's notifications opened the app, if one did.</summary>
public sealed class NotificationLogger : Component
{
    protected override void Start()
    {
        if (PlatformServices.Of(World).Notifications.OpenedFromNotificationId is { } id)
            FirebaseSimpleLogger.ExecuteLog(string.Format(CultureInfo.InvariantCulture, "notification_{0}_open", id), []);
    }
}
