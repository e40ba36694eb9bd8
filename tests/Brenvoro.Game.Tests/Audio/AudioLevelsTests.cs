/*
 * Checks how the music and sound gains follow the window's focus, the volume settings and the
 * music switch, in a full game session. Each test starts a session with its settings, takes the
 * two mixer groups from the SettingsController and reads their Gain, which is the combined result
 * of those influences.
 */
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Audio;
using Brenvoro.Game.Tests.FullGame;

namespace Brenvoro.Game.Tests.Audio;

public sealed class AudioLevelsTests
{
    private static GameSession Game(Dictionary<string, string> settings) => new GameSession(settings: settings).Start();

    private static (AudioMixerGroup music, AudioMixerGroup sound) Groups(GameSession game)
    {
        var settings = game.Driver.Get<SettingsController>("Audio");
        return (settings.musicMixer!, settings.soundMixer!);
    }

    [Theory]
    // Audio:MuteWhenUnfocused (null: not set) → the music's gain while another window is in front.
    [InlineData(null, 0f)]
    [InlineData("true", 0f)]
    [InlineData("false", 1f)]
    public void The_music_fades_down_while_the_window_is_in_the_background_and_comes_back(string? mute, float behind)
    {
        // With null the key is left out altogether, so that case tests the default, which is to
        // mute.
        using var game = Game(mute == null ? [] : new() { ["Audio:MuteWhenUnfocused"] = mute });
        var (music, sound) = Groups(game);
        var player = game.Driver.Get<AudioSource>("MusicPlayer");
        game.World.Focus(false);
        game.Host.Step();
        // One step into the fade the gain must lie strictly between 0 and 1; with muting off there
        // is no fade to look at.
        Assert.True(mute == "false" || music.Gain is > 0f and < 1f, "the music goes down over a moment, not at once");
        game.Host.Advance(AudioLevels.FADE_SECONDS + 0.1);
        Assert.Equal(behind, music.Gain, 3);
        // Only the music group fades; the sound group keeps its full gain in the background.
        Assert.Equal(1f, sound.Gain, 3);
        // The switches' own parameter is left as it was, and the music plays on underneath.
        Assert.True(music.GetFloat("Volume", out var db) && db == SettingsController.ON_VOLUME);
        Assert.True(player.IsPlaying);
        game.World.Focus(true);
        game.Host.Advance(AudioLevels.FADE_SECONDS + 0.1);
        Assert.Equal(1f, music.Gain, 3);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_volume_settings_scale_their_groups_under_the_switches()
    {
        using var game = Game(new() { ["Audio:MusicVolume"] = "50", ["Audio:SoundVolume"] = "0" });
        var (music, sound) = Groups(game);
        // A setting of 50 gives a gain of 0.25, the square of one half, not 0.5.
        Assert.Equal(0.25f, music.Gain, 3);
        Assert.Equal(0f, sound.Gain, 3);
        var settings = game.Driver.Get<SettingsController>("Audio");
        settings.SetMusic(false);
        Assert.Equal(0f, music.Gain, 3);
        settings.SetMusic(true);
        // Switching the music back on returns to the gain set by the volume, 0.25, and not to 1.
        Assert.Equal(0.25f, music.Gain, 3);
    }
}
