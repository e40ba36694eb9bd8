namespace Brenvoro.Game.Platform;

/// <summary>A channel local notifications are sent on; importance 3 is the service's default.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, int Importance = NotificationChannel.DEFAULT_IMPORTANCE)
{
    public const int DEFAULT_IMPORTANCE = 3;
}
