using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Ads;

/// <summary>The notice shown while a rewarded video is fetched; the ad facade shows and hides it.</summary>
public sealed class Popup_AdLoading : Popup
{
    public override PopupType Type => PopupType.AdLoading;
}
