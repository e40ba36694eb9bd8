namespace Brenvoro.Game.Platform;

/// <summary>The store's answer about this app: whether a newer version is available, and which.</summary>
public sealed record AppUpdateInfo(bool UpdateAvailable, string AvailableVersion);
