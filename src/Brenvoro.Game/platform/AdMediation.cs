namespace Brenvoro.Game.Platform;

/// <summary>The ad-mediation service's own numbers: ad kinds (a bit mask) and show styles.</summary>
public static class AdMediation
{
    public const int KIND_INTERSTITIAL = 1;
    public const int KIND_BANNER = 2;
    public const int KIND_REWARDED_VIDEO = 4;

    /// <summary>Every kind the game uses.</summary>
    public const int KIND_ALL = KIND_INTERSTITIAL | KIND_BANNER | KIND_REWARDED_VIDEO;

    /// <summary>Shows the banner as a strip along the bottom of the screen.</summary>
    public const int SHOW_BANNER_BOTTOM = 2;

    /// <summary>Height of the banner strip along the bottom of the screen, in layout units; the screens leave it free.</summary>
    public const float BANNER_HEIGHT = 84;

    /// <summary>Shows a cached rewarded video.</summary>
    public const int SHOW_REWARDED_VIDEO = 32;
}
