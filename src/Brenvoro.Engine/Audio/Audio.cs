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

/// <summary>A mixer group: named volume parameters in decibels that its sources follow.</summary>
public sealed class AudioMixerGroup(string name)
{
    private readonly Dictionary<string, float> parameters = new() { ["Volume"] = 0f };

    public string Name { get; } = name;
    /// <summary>
    /// A linear level (0 to 1) beside the named parameters: the player's own volume and fades of
    /// the host's, which leave the parameters to whoever sets them.
    /// </summary>
    public float Level { get; set; } = 1f;
    /// <summary>An enclosing group whose attenuation adds to this one's.</summary>
    public AudioMixerGroup? Parent { get; init; }

    public bool SetFloat(string parameter, float decibels)
    {
        parameters[parameter] = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels) => parameters.TryGetValue(parameter, out decibels);

    /// <summary>The linear gain of the "Volume" parameter and the level, with the parents'.</summary>
    public float Gain
    {
        get
        {
            var db = parameters.GetValueOrDefault("Volume");
            var gain = db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
            return gain * Math.Clamp(Level, 0f, 1f) * (Parent?.Gain ?? 1f);
        }
    }
}

/// <summary>A mixer: a set of groups found by name.</summary>
public sealed class AudioMixer(string name)
{
    private readonly Dictionary<string, AudioMixerGroup> groups = [];
    public string Name { get; } = name;
    public AudioMixerGroup Master => Group("Master");

    public AudioMixerGroup Group(string groupName)
    {
        if (!groups.TryGetValue(groupName, out var g))
            groups[groupName] = g = new AudioMixerGroup(groupName) { Parent = groupName == "Master" ? null : Master };
        return g;
    }

    /// <summary>Sets an exposed parameter; names look like "Music_Volume" for group "Music", or "Volume" for the master.</summary>
    public bool SetFloat(string exposed, float decibels)
    {
        var (group, parameter) = Split(exposed);
        return Group(group).SetFloat(parameter, decibels);
    }

    public bool GetFloat(string exposed, out float decibels)
    {
        var (group, parameter) = Split(exposed);
        return Group(group).GetFloat(parameter, out decibels);
    }

    private static (string group, string parameter) Split(string exposed)
    {
        var i = exposed.LastIndexOf('_');
        return i < 0 ? ("Master", exposed) : (exposed[..i], exposed[(i + 1)..]);
    }
}

/// <summary>Plays one clip at a time through a mixer group.</summary>
public sealed class AudioSource : Component
{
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
