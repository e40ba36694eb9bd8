/*
 * Drives one device voice: Play starts it at the current effective volume, and Update resends that
 * volume once mute, source volume or mixer gain moves it. Disabling stops the voice. One-shots
 * keep no id, so Stop and later volume changes miss them.
 */
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Audio;

/// <summary>Plays one clip at a time through a mixer group.</summary>
public sealed class AudioSource : Component
{
    /// <summary>
    /// Zero means no voice; a clip that ends by itself leaves its id here until Stop.
    /// </summary>
    private int voice;
    private float appliedGain = -1;

    public AudioClip? Clip { get; set; }
    public AudioMixerGroup? Output { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => voice != 0 && World.AudioDevice.IsPlaying(voice);

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        // Comes before the null check, so Play without a clip still ends the previous voice.
        Stop();
        if (Clip == null) return;
        appliedGain = EffectiveVolume;
        voice = World.AudioDevice.Play(Clip, appliedGain, Loop);
    }

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) =>
        World.AudioDevice.Play(clip, EffectiveVolume * volumeScale, false);

    public void Stop()
    {
        if (voice != 0) World.AudioDevice.Stop(voice);
        voice = 0;
    }

    /// <summary>
    /// Volume 0.5 through a group gain of 0.1 (-20 dB) gives 0.05.
    /// </summary>
    private float EffectiveVolume => Mute ? 0 : Volume * (Output?.Gain ?? 1f);

    protected internal override void Update()
    {
        if (voice == 0) return;
        var gain = EffectiveVolume;
        if (Math.Abs(gain - appliedGain) > 0.0001f)
        {
            appliedGain = gain;
            World.AudioDevice.SetVolume(voice, gain);
        }
    }

    protected internal override void OnDisable() => Stop();
}
