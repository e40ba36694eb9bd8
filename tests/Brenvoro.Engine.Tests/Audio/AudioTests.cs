using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void Without_a_device_a_source_plays_for_its_clips_length_so_waiting_for_the_end_works()
    {
        var source = new SceneObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("theme", "music/theme.ogg", 2f);
        source.Play();
        host.Advance(1.5);
        Assert.True(source.IsPlaying);
        // The total is now 2.1 s, just past the 2 s clip.
        host.Advance(0.6);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.Advance(5);
        Assert.True(source.IsPlaying);
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    public void A_mixer_groups_volume_parameter_is_in_decibels(float decibels, float gain)
    {
        var mixer = new AudioMixer("Main");
        Assert.True(mixer.SetFloat("Music_Volume", decibels));
        Assert.True(mixer.GetFloat("Music_Volume", out var back));
        Assert.Equal(decibels, back);
        // Gain is 10^(dB/20), so -20 gives 0.1. At -80 that would be 0.0001, which equals 0 at the
        // three decimals compared.
        Assert.Equal(gain, mixer.Group("Music").Gain, 3);
        // The parameter without a group prefix scales the groups too: 0.5 for Music times 0.5 here
        // gives 0.25.
        mixer.SetFloat("Volume", -6.0206f);
        Assert.Equal(gain * 0.5f, mixer.Group("Music").Gain, 3);
    }
}
