namespace Brenvoro.Game.Platform;

/// <summary>The social SDK's start.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; both callbacks are optional.</summary>
    void Init(Action? onInitComplete = null, Action<bool>? onHideUnity = null);
}
