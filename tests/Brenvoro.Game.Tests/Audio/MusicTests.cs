/*
 * Checks that the music controller keeps clips following each other, fades them in, and plays
 * through the music mixer group. The first two tests use a bare scene with short made-up clips and
 * move time by stepping the host; the last one uses the audio rig of a RewardsWorld with the
 * shipped clips.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Audio;
using Brenvoro.Game.Tests.Rewards;

namespace Brenvoro.Game.Tests.Audio;

public sealed class MusicTests
{
    private static (HeadlessHost host, MusicController music, AudioSource source) Player(params AudioClip[] clips)
    {
        // The manual clock and the fixed random seed make the order and timing of the clips the
        // same on each run.
        var host = new HeadlessHost(new WorldServices { Clock = new ManualClock(), RandomSeed = 3 });
        MusicController music = null!;
        AudioSource source = null!;
        host.World.Scenes.BuildList.Add(new SceneBuilder("Music", _ =>
        {
            var o = new SceneObject("MusicPlayer");
            source = o.AddComponent<AudioSource>();
            music = o.AddComponent<MusicController>();
            music.source = source;
            music.clips.AddRange(clips);
        }));
        // LoadNow runs the scene builder above, which fills in music and source; they are null
        // until then, so the return has to come after it. The caller owns the host and disposes
        // it.
        host.World.Scenes.LoadNow(0);
        return (host, music, source);
    }

    [Fact]
    public void Clips_follow_each_other_without_end_and_never_the_same_twice_in_a_row()
    {
        var clips = new[] { new AudioClip("a", "a", 0.5f), new AudioClip("b", "b", 0.5f), new AudioClip("c", "c", 0.5f) };
        var (host, music, source) = Player(clips);
        using var _ = host;
        var sequence = new List<AudioClip>();
        music.lastClip = null;
        // 1800 steps make 30 s. Half-second clips could fill that with 60 plays, so the limit of
        // 50 leaves room for the steps lost between clips.
        for (var i = 0; i < 60 * 30; i++)
        {
            var last = music.lastClip;
            host.Step();
            // A clip is recorded when lastClip differs from its value before the step.
            if (!ReferenceEquals(last, music.lastClip) || (sequence.Count == 0 && music.lastClip != null)) sequence.Add(music.lastClip!);
        }
        Assert.True(sequence.Count >= 50, $"only {sequence.Count} clips in 30 s of half-second clips");
        Assert.All(sequence.Zip(sequence.Skip(1)), pair => Assert.NotSame(pair.First, pair.Second));
        // Every clip must have had a turn; alternating between two of them would satisfy the check
        // above but not this one.
        Assert.Equal(clips.Length, sequence.Distinct().Count());
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Each_clip_fades_in_over_a_quarter_second_and_a_single_clip_repeats()
    {
        var only = new AudioClip("only", "only", 1f);
        var (host, music, source) = Player(only);
        using var _ = host;
        host.Step(2);
        Assert.Same(only, source.Clip);
        // Two steps are about 0.03 s, roughly an eighth of the quarter-second fade, so the volume
        // must still be low.
        Assert.True(source.Volume < 0.2f);
        host.Advance(0.3);
        Assert.Equal(1f, source.Volume);
        // About 1.33 s have now passed, more than the clip's 1 s, so a source that is still
        // playing must have started it again.
        host.Advance(1.0);
        Assert.True(source.IsPlaying);
        Assert.Same(only, source.Clip);
    }

    [Fact]
    public void The_rig_routes_the_shipped_music_through_the_music_group()
    {
        using var world = new RewardsWorld();
        var rig = world.Audio;
        Assert.True(rig.Music.clips.Count >= 3);
        Assert.All(rig.Music.clips, c => Assert.InRange(c.Length, 15f, 40f));
        // The music source must feed the music group, and the answer sounds the separate sound
        // group, for each to be controlled on its own.
        Assert.Same(rig.MusicGroup, rig.Music.source!.Output);
        Assert.NotSame(rig.MusicGroup, rig.SoundGroup);
        var (correct, wrong) = AudioRigBuilder.AnswerSounds(world.Ui.Find("GameCanvas"), rig.SoundGroup);
        Assert.NotNull(correct?.Clip);
        Assert.NotNull(wrong?.Clip);
        Assert.Same(rig.SoundGroup, correct!.Output);
    }
}
