using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Game.Audio;

/// <summary>Background music without end: a random clip each time, never the one that just ended, faded in.</summary>
public sealed class MusicController : Component
{
    public const float FADE_IN_SECONDS = 0.25f;

    /// <summary>Scene-set: the source the music plays on.</summary>
    public AudioSource? source;
    public List<AudioClip> clips = [];
    public AudioClip? lastClip;

    protected override void Start() => StartRoutine(PlayMusic());

    private IEnumerator PlayMusic()
    {
        if (source == null)
        {
            Log.Warning($"{SceneObject.Path}: the music player has no audio source");
            yield break;
        }
        var player = source;
        while (true)
        {
            yield return new WaitWhile(() => player.IsPlaying);
            StartClip();
            // A clip that cannot play (none in the list) is tried again next frame, not in a tight loop.
            yield return null;
        }
    }

    public void StartClip()
    {
        if (source == null) return;
        var player = source;
        player.Clip = GetRandomClip();
        player.Volume = 0f;
        World.Tweens.Cancel(SceneObject);
        World.Tweens.Value(SceneObject, 0f, 1f, FADE_IN_SECONDS, v => player.Volume = v);
        player.Play();
    }

    /// <summary>
    /// A random clip other than the last one. With a single clip there is no other, so that clip
    /// plays again rather than the music falling silent.
    /// </summary>
    public AudioClip? GetRandomClip()
    {
        var random = World.Random;
        var keyed = clips.Select(clip => (clip, key: random.Range(0, 100))).ToList();
        var ordered = keyed.OrderBy(k => k.key).Select(k => k.clip);
        var chosen = ordered.FirstOrDefault(c => c != lastClip) ?? (clips.Count > 0 ? clips[0] : null);
        lastClip = chosen;
        return chosen;
    }
}
