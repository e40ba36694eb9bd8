namespace Brenvoro.Game.Platform;

/// <summary>The app-open and native ads service; the game only starts it.</summary>
public interface IAppOpenAdsSdk
{
    void SetRequestConfiguration(AppOpenRequestConfiguration configuration);

    /// <summary>Starts the service; <paramref name="onInitialized"/> is called on the frame loop when it is ready.</summary>
    void Initialize(Action onInitialized);
}
