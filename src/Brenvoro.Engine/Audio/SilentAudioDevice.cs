using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time: a voice "plays" for its clip's length, so code
/// that waits for music to end works without sound.
/// </summary>
public sealed class SilentAudioDevice(Func<double> clock) : IAudioDevice
{
    private readonly Dictionary<int, (double end, bool loop)> voices = [];
    private int next = 1;

    public bool IsReady => false;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = next++;
        voices[id] = (clock() + clip.Length, loop);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public bool IsPlaying(int voice) => voices.TryGetValue(voice, out var v) && (v.loop || clock() < v.end);
    public void Update() { }
}
