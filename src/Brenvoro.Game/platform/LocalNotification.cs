namespace Brenvoro.Game.Platform;

/// <summary>What a local notification shows and when it fires.</summary>
public sealed record LocalNotification(string Title, string Text, DateTimeOffset FireTime);
