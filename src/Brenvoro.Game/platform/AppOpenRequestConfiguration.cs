namespace Brenvoro.Game.Platform;

/// <summary>How the app-open ads service should fetch: the devices that only ever get test ads.</summary>
public sealed record AppOpenRequestConfiguration(IReadOnlyList<string> TestDeviceIds);
