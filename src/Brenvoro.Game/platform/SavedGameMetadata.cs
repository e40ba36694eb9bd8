namespace Brenvoro.Game.Platform;

/// <summary>The handle of an opened saved game: its name, its player, the device whose version it is ("" before the first commit), and its total played time.</summary>
public sealed record SavedGameMetadata(string Filename, string PlayerId, string Device, TimeSpan TotalTimePlayed, DateTimeOffset LastModified);
