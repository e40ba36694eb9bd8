/*
 * Polls the ads controller while enabled and copies whether a rewarded ad is loaded to the button,
 * which can therefore lag by up to five seconds.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Ads;

/// <summary>Keeps a watch-a-video button clickable only while a rewarded video is cached.</summary>
public sealed class RewardAdButton : Component
{
    public Button? targetButton;

    protected override void OnEnable() => InvokeRepeating(CheckInteractable, 0.1f, 5f);

    protected override void OnDisable() => CancelInvoke();

    public void CheckInteractable()
    {
        targetButton ??= GetComponent<Button>();
        // Without a button or an ads controller the state stays as it was, and the next poll tries
        // again.
        if (targetButton == null || AdsController.Instance is not { } ads) return;
        targetButton.Interactable = ads.AdIsLoaded(AdsController.AdType.Rewarded);
    }
}
