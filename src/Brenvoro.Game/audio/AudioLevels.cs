using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Audio;

/// <summary>
/// The desktop's levels on top of the music and sound switches: the volumes of the settings
/// ("Audio:MusicVolume", "Audio:SoundVolume", 0 to 100) and the music fading down while the window
/// is in the background and back when it returns ("Audio:MuteWhenUnfocused", on unless set off).
/// The switches keep their groups' "Volume" parameter to themselves; nothing here stops a source
/// or a timer.
/// </summary>
public sealed class AudioLevels : Component
{
    public const int FULL_VOLUME = 100;
    public const float FADE_SECONDS = 0.6f;

    public AudioMixerGroup? musicGroup;
    public AudioMixerGroup? soundGroup;

    private float musicVolume = 1f;
    private float soundVolume = 1f;
    private float focusLevel = 1f;
    private bool fadeWhenUnfocused = true;

    /// <summary>How far the background fade has brought the music (1 in front, 0 behind another window).</summary>
    public float FocusLevel => focusLevel;

    protected override void Awake()
    {
        var settings = GameSettings.Of(World).Audio;
        musicVolume = Volume(settings.MusicVolume);
        soundVolume = Volume(settings.SoundVolume);
        fadeWhenUnfocused = settings.MuteWhenUnfocused ?? true;
        Apply();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!fadeWhenUnfocused) return;
        World.Tweens.Cancel(this);
        World.Tweens.Value(this, focusLevel, focused ? 1f : 0f, FADE_SECONDS, v =>
        {
            focusLevel = v;
            Apply();
        }).SetIgnoreTimeScale(true);
    }

    private void Apply()
    {
        if (musicGroup != null) musicGroup.Level = musicVolume * focusLevel;
        if (soundGroup != null) soundGroup.Level = soundVolume;
    }

    // 0 to 100 on the ear's curve: the level is the square of the fraction (half the setting is about -12 dB).
    private static float Volume(int? setting)
    {
        var fraction = Math.Clamp(setting ?? FULL_VOLUME, 0, FULL_VOLUME) / (float)FULL_VOLUME;
        return fraction * fraction;
    }
}
