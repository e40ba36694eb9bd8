using System.Diagnostics;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// Plays clips through raylib. Each voice of a short clip is a sound alias (so one clip can overlap
/// itself); each voice of a long clip is its own music stream, fed every frame. Without an audio
/// device the game runs silent, with voices that still last their clip's length.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<int, Voice> voices = [];
    // Keeps time for voices that make no sound: all of them without a device, and clips loaded without one.
    private readonly SilentAudioDevice timer;
    private int next = 1;
    private bool closed;

    private sealed class Voice
    {
        public Sound? Alias;
        public Music? Stream;
        public bool Loop;
        public int Timed;
    }

    /// <summary>Opens the default device; call after the window is open, on its thread.</summary>
    public RaylibAudioDevice()
    {
        var watch = Stopwatch.StartNew();
        timer = new SilentAudioDevice(() => watch.Elapsed.TotalSeconds);
        RL.InitAudioDevice();
        IsReady = RL.IsAudioDeviceReady();
        if (!IsReady) Log.Warning("No audio device: running silent");
    }

    public bool IsReady { get; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice { Loop = loop };
        if (!IsReady || clip.Native is not RaylibClip native)
            voice.Timed = timer.Play(clip, volume, loop);
        else if (native.Sound is { } sound)
        {
            var alias = RL.LoadSoundAlias(sound);
            RL.SetSoundVolume(alias, volume);
            RL.PlaySound(alias);
            voice.Alias = alias;
        }
        else
        {
            var music = RL.LoadMusicStream(native.File);
            if (!RL.IsMusicValid(music))
            {
                Log.Warning($"Cannot open music stream {Path.GetFileName(native.File)}");
                return 0;
            }
            music.Looping = loop;
            RL.SetMusicVolume(music, volume);
            RL.PlayMusicStream(music);
            voice.Stream = music;
        }
        var id = next++;
        voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v)) Release(v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Alias is { } a) RL.SetSoundVolume(a, volume);
        if (v.Stream is { } m) RL.SetMusicVolume(m, volume);
    }

    public bool IsPlaying(int voice)
    {
        return voices.TryGetValue(voice, out var v) && Playing(v);
    }

    private bool Playing(Voice v) =>
        v.Timed != 0 ? timer.IsPlaying(v.Timed)
        : v.Alias is { } a ? RL.IsSoundPlaying(a)
        : v.Stream is { } m && RL.IsMusicStreamPlaying(m);

    /// <summary>Feeds the music streams, restarts looping sounds, and frees voices that ended.</summary>
    public void Update()
    {
        List<int>? ended = null;
        foreach (var (id, v) in voices)
        {
            if (v.Stream is { } m) RL.UpdateMusicStream(m);
            if (Playing(v)) continue;
            if (v.Loop && v.Alias is { } a) { RL.PlaySound(a); continue; }
            (ended ??= []).Add(id);
        }
        if (ended == null) return;
        foreach (var id in ended)
            if (voices.Remove(id, out var v)) Release(v);
    }

    private void Release(Voice v)
    {
        if (v.Timed != 0) timer.Stop(v.Timed);
        if (v.Alias is { } a) { RL.StopSound(a); RL.UnloadSoundAlias(a); }
        if (v.Stream is { } m) { RL.StopMusicStream(m); RL.UnloadMusicStream(m); }
    }

    /// <summary>Stops and frees every voice (before the clips they play are unloaded).</summary>
    public void StopAll()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        StopAll();
        if (IsReady) RL.CloseAudioDevice();
    }
}
