namespace Brenvoro.Game.Platform;

/// <summary>A game-services user as a leaderboard shows them; <see cref="UserName"/> is null for a nameless profile.</summary>
public sealed record UserProfile(string Id, string? UserName);
