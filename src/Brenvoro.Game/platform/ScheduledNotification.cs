namespace Brenvoro.Game.Platform;

/// <summary>A notification waiting to fire: its explicit id, its channel and its content.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification);
