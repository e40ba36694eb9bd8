namespace Brenvoro.Game.Ads;

/// <summary>What the ad facade hands its work to: one ad-mediation service behind the game's ad kinds.</summary>
public interface IAdProvider
{
    void Initialize();

    bool AdIsLoaded(AdsController.AdType type);

    /// <summary>Asks for an ad of a kind; <paramref name="loadCallback"/> runs at the next load report of that kind.</summary>
    void LoadAd(AdsController.AdType type, Action? loadCallback);

    void ShowAd(AdsController.AdType type, Action? rewardCallback, Action? interstitialCallback);

    void HideAd(AdsController.AdType type);
}
