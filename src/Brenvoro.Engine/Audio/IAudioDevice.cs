using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Audio;

/// <summary>
/// What the audio sources need from a sound backend. A voice is one playing clip. Volumes are
/// linear (0..1) and already include the mixer's attenuation.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when no sound can be heard; the game then runs silent.</summary>
    bool IsReady { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    bool IsPlaying(int voice);
    /// <summary>Called once per frame (streams need feeding).</summary>
    void Update();
}
