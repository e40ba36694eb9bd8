namespace Brenvoro.Game.Platform;

/// <summary>The game-services platform's answer to a sign-in request.</summary>
public enum SignInStatus
{
    Success = 0,
    Canceled = 1,
    InternalError = 2,
    NotActivated = 3,
}
