namespace Brenvoro.Game.Platform;

/// <summary>The device's local notification service.</summary>
public interface ILocalNotifications
{
    /// <summary>Creates or updates a channel.</summary>
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> under <paramref name="id"/>; an earlier one with that id is replaced.</summary>
    void Send(LocalNotification notification, string channelId, int id);

    /// <summary>Cancels the pending notification with <paramref name="id"/>, if any.</summary>
    void Cancel(int id);

    IReadOnlyList<NotificationChannel> Channels { get; }
    IReadOnlyList<ScheduledNotification> Pending { get; }

    /// <summary>The id of the notification the app was opened from, or null when it was started normally.</summary>
    int? OpenedFromNotificationId { get; }
}
