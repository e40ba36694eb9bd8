/*
 * Checks that the music and sound switches agree in three places: the stored preference, the mixer
 * group's volume and the toggle in the settings window. A switch is stored as the text "True" or
 * "False"; on means 0 dB and off means -100 dB. Preferences are filled before the RewardsWorld is
 * built, because the settings are applied while it starts.
 */
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Audio;
using Brenvoro.Game.Tests.Rewards;

namespace Brenvoro.Game.Tests.Audio;

public sealed class SettingsTests
{
    /// <summary>
    /// A group without a Volume value gives NaN, which equals neither 0 nor -100, so the comparison
    /// fails instead of passing by accident.
    /// </summary>
    private static float Volume(Brenvoro.Engine.Audio.AudioMixerGroup group) =>
        group.GetFloat("Volume", out var db) ? db : float.NaN;

    [Theory]
    [InlineData(null, null, 0f, 0f)]
    [InlineData("False", "True", -100f, 0f)]
    [InlineData("True", "False", 0f, -100f)]
    [InlineData("False", "False", -100f, -100f)]
    public void Stored_switches_are_applied_to_the_mixer_groups_at_start(string? music, string? sound, float musicDb, float soundDb)
    {
        var prefs = new MemoryPreferenceStore();
        // A null leaves the key out altogether, as for a new player, and a missing key must count
        // as on.
        if (music != null) prefs.SetString(SettingsController.MUSIC_PREFS_NAME, music);
        if (sound != null) prefs.SetString(SettingsController.SOUND_PREFS_NAME, sound);
        using var world = new RewardsWorld(prefs);

        Assert.Equal(musicDb, Volume(world.Audio.MusicGroup));
        Assert.Equal(soundDb, Volume(world.Audio.SoundGroup));
        // Only the stored text "False" switches a group off.
        Assert.Equal(music != "False", SettingsController.MusicEnabled);
        Assert.Equal(sound != "False", SettingsController.SoundEnabled);
        Assert.True(world.Audio.Settings.IsComplete);
    }

    [Fact]
    public void The_switches_store_the_choice_and_mute_only_their_own_group()
    {
        using var world = new RewardsWorld();
        world.Open(world.Settings.Popup);
        Assert.Contains("open_settings", world.Events);

        world.Ui.Click("SoundToggle");
        Assert.Contains("set_sound_off", world.Events);
        Assert.Equal("False", world.Prefs.GetString(SettingsController.SOUND_PREFS_NAME));
        Assert.Equal(-100f, Volume(world.Audio.SoundGroup));
        Assert.Equal(0f, Volume(world.Audio.MusicGroup));
        Assert.True(world.Ui.IsVisible("SoundToggle/Off"));
        Assert.False(world.Ui.IsVisible("SoundToggle/On"));

        // The count is taken just before the music switch is used, because that switch reports no
        // event, unlike the sound switch.
        var events = world.Events.Count();
        world.Ui.Click("MusicToggle");
        Assert.Equal(events, world.Events.Count());
        Assert.Equal("False", world.Prefs.GetString(SettingsController.MUSIC_PREFS_NAME));
        Assert.Equal(-100f, Volume(world.Audio.MusicGroup));

        world.Ui.Click("SoundToggle");
        Assert.Contains("set_sound_on", world.Events);
        Assert.Equal(0f, Volume(world.Audio.SoundGroup));
        // Switching back on writes "True" and does not remove the key.
        Assert.Equal("True", world.Prefs.GetString(SettingsController.SOUND_PREFS_NAME));
    }

    [Fact]
    public void Opening_the_window_shows_the_stored_state_without_switching_anything()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(SettingsController.SOUND_PREFS_NAME, "False");
        using var world = new RewardsWorld(prefs);

        world.Open(world.Settings.Popup);
        // Opening the window also hides the banner.
        Assert.Contains(Brenvoro.Game.Ads.AdsController.AdType.Banner, world.Provider.Hidden);
        Assert.False(world.Settings.SoundToggle.IsOn);
        Assert.True(world.Settings.MusicToggle.IsOn);
        Assert.True(world.Ui.IsVisible("SoundToggle/Off"));
        Assert.False(world.Ui.IsVisible("SoundToggle/On"));
        // Setting the toggles to the stored state must not count as the player using them.
        // Otherwise each opening would report a switch that nobody made.
        Assert.DoesNotContain(world.Events, e => e.StartsWith("set_sound_", StringComparison.Ordinal));
        Assert.Equal(-100f, Volume(world.Audio.SoundGroup));
    }
}
