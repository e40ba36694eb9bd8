namespace Brenvoro.Game.Platform;

/// <summary>The platform's status numbers for saved-game requests; the game tests only for <see cref="Success"/>.</summary>
public enum SavedGameRequestStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,
}
