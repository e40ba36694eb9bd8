using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Ads;

/// <summary>Shows or hides one ad kind when its screen opens or goes away; also bound to buttons.</summary>
public sealed class AdsShower : Component
{
    public AdsController.AdType adType;
    public bool showOnStart;
    public bool hideOnStart;
    public bool hideOnDestroy;

    protected override void Start()
    {
        if (showOnStart) Show();
        if (hideOnStart) Hide();
    }

    protected override void OnDestroy()
    {
        if (hideOnDestroy) Hide();
    }

    public void Show() => AdsController.Instance?.ShowAd(adType, null, null);

    public void Hide() => AdsController.Instance?.HideAd(adType);
}
