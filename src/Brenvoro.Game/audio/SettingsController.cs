using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Audio;

/// <summary>
/// The music and sound switches: kept in the preference store and applied by muting the two
/// mixer groups through their "Volume" parameter, so audio sources keep playing while muted.
/// </summary>
public sealed class SettingsController : Component, IWarmupProcess
{
    public const string MUSIC_PREFS_NAME = "Settings_Music";
    public const string SOUND_PREFS_NAME = "Settings_Sound";
    public const string VOLUME_PARAMETER = "Volume";
    public const float ON_VOLUME = 0f;
    public const float OFF_VOLUME = -100f;

    private static readonly WorldValue<bool> musicEnabledSlot = new(() => true);
    private static bool musicEnabled
    {
        get => musicEnabledSlot.Value;
        set => musicEnabledSlot.Value = value;
    }
    private static readonly WorldValue<bool> soundEnabledSlot = new(() => true);
    private static bool soundEnabled
    {
        get => soundEnabledSlot.Value;
        set => soundEnabledSlot.Value = value;
    }

    /// <summary>Scene-set: the group the music plays through.</summary>
    public AudioMixerGroup? musicMixer;
    /// <summary>Scene-set: the group the sound effects play through.</summary>
    public AudioMixerGroup? soundMixer;

    public static bool MusicEnabled => musicEnabled;
    public static bool SoundEnabled => soundEnabled;

    public int Priority => 15;
    public bool IsComplete { get; private set; }

    public void StartProcess()
    {
        LoadData();
        ProceedSettings();
        IsComplete = true;
    }

    public void LoadData()
    {
        musicEnabled = ReadSwitch(MUSIC_PREFS_NAME);
        soundEnabled = ReadSwitch(SOUND_PREFS_NAME);
    }

    public void SaveData()
    {
        var prefs = World.Preferences;
        prefs.SetString(MUSIC_PREFS_NAME, musicEnabled.ToString());
        prefs.SetString(SOUND_PREFS_NAME, soundEnabled.ToString());
        prefs.Save();
    }

    public void ProceedSettings()
    {
        musicMixer?.SetFloat(VOLUME_PARAMETER, musicEnabled ? ON_VOLUME : OFF_VOLUME);
        soundMixer?.SetFloat(VOLUME_PARAMETER, soundEnabled ? ON_VOLUME : OFF_VOLUME);
    }

    /// <summary>Bound to the music switch.</summary>
    public void SetMusic(bool isEnabled)
    {
        musicEnabled = isEnabled;
        SaveData();
        ProceedSettings();
    }

    /// <summary>Bound to the sound switch.</summary>
    public void SetSound(bool isEnabled)
    {
        soundEnabled = isEnabled;
        FirebaseSimpleLogger.ExecuteLog("set_sound_" + (isEnabled ? "on" : "off"), []);
        SaveData();
        ProceedSettings();
    }

    // Only SaveData writes these keys; any other text (a hand-edited store) counts as the default, on.
    private bool ReadSwitch(string key) =>
        !bool.TryParse(World.Preferences.GetString(key, bool.TrueString), out var value) || value;
}
