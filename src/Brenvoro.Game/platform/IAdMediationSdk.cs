namespace Brenvoro.Game.Platform;

/// <summary>
/// The ad-mediation service as the game uses it. Ad kinds are the bit mask of <see cref="AdMediation"/>;
/// every callback arrives on the frame loop. Nothing is cached before initialization has finished.
/// </summary>
public interface IAdMediationSdk
{
    void SetTesting(bool testing);

    void SetAdRevenueCallbacks(IAdRevenueListener listener);

    /// <summary>Starts the service; <paramref name="listener"/> is told when it is ready.</summary>
    void Initialize(string appKey, int adTypes, IAdInitializationListener listener);

    /// <summary>Starts fetching an ad of every kind in <paramref name="adTypes"/>; it ends in a loaded or failed-to-load report.</summary>
    void Cache(int adTypes);

    /// <summary>Whether an ad of this kind is ready to be shown.</summary>
    bool IsLoaded(int adTypes);

    /// <summary>Shows an ad in a show style; false when nothing could be shown now.</summary>
    bool Show(int showStyle);

    /// <summary>Takes an ad of this kind off the screen (the banner).</summary>
    void Hide(int adTypes);

    /// <summary>With automatic caching on, the service fetches the next ad after a show and keeps trying after a failure.</summary>
    void SetAutoCache(int adTypes, bool autoCache);

    /// <summary>An ad of a kind has been fetched.</summary>
    event Action<int>? AdLoaded;

    /// <summary>Fetching an ad of a kind failed (no fill or an error).</summary>
    event Action<int>? AdFailedToLoad;

    /// <summary>An ad of a kind came on screen.</summary>
    event Action<int>? AdShown;

    /// <summary>A rewarded video was watched to its end.</summary>
    event Action? RewardedVideoFinished;
}
