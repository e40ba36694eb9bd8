using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Audio;

/// <summary>The settings window: the switches show the stored state when it opens, without switching anything.</summary>
public sealed class Popup_Settings : Popup
{
    /// <summary>Scene-set: the sound effects switch.</summary>
    public Toggle? soundToggle;
    /// <summary>Scene-set: the music switch, synchronised the same way.</summary>
    public Toggle? musicToggle;

    public override PopupType Type => PopupType.Settings;

    public override void BeforeShow()
    {
        base.BeforeShow();
        Sync(soundToggle, SettingsController.SoundEnabled);
        Sync(musicToggle, SettingsController.MusicEnabled);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        FirebaseSimpleLogger.ExecuteLog("open_settings", []);
        AdsController.Instance?.HideAd(AdsController.AdType.Banner);
    }

    // Setting without the change event means no SetSound call; the pictures are brought along by hand.
    private static void Sync(Toggle? toggle, bool value)
    {
        if (toggle == null) return;
        toggle.SetIsOnWithoutNotify(value);
        toggle.GetComponent<ToggleSwapper>()?.UpdateObjects();
    }
}
