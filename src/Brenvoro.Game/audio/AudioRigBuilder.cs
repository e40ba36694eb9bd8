using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Audio;

/// <summary>
/// Builds the sound side of a scene: the mixer with its "Music" and "Sound" groups, the settings
/// switches, the music player, the tap sound and the answer and level sounds.
/// </summary>
public static class AudioRigBuilder
{
    public const string MUSIC_FOLDER = "music";

    /// <summary>What <see cref="Build"/> made: the mixer groups route every source of the scene.</summary>
    public sealed record AudioRig(SceneObject Root, AudioMixer Mixer, AudioMixerGroup MusicGroup, AudioMixerGroup SoundGroup,
        SettingsController Settings, MusicController Music);

    /// <summary>
    /// The mixer, the settings controller (a warm-up step) and the music player with every clip of
    /// the music folder. Music plays through the "Music" group, effects through "Sound".
    /// </summary>
    public static AudioRig Build(SceneObject parent)
    {
        var root = new SceneObject("Audio", parent);
        var mixer = new AudioMixer("Main");
        var music = mixer.Group("Music");
        var sound = mixer.Group("Sound");

        var settings = root.AddComponent<SettingsController>();
        settings.musicMixer = music;
        settings.soundMixer = sound;
        var levels = root.AddComponent<AudioLevels>();
        levels.musicGroup = music;
        levels.soundGroup = sound;

        var player = new SceneObject("MusicPlayer", root);
        var source = player.AddComponent<AudioSource>();
        source.Output = music;
        var controller = player.AddComponent<MusicController>();
        controller.source = source;
        var content = parent.World.Content;
        foreach (var path in content.List(MUSIC_FOLDER, "*.wav"))
            if (OptionalAssets.Sound(parent.World, path) is { } clip) controller.clips.Add(clip);
        var tap = root.AddComponent<TapSound>();
        tap.source = OptionalAssets.SoundSource(root, "TapSound", "sounds/click.wav", sound);
        return new AudioRig(root, mixer, music, sound, settings, controller);
    }

    /// <summary>The sound of a level reached, through the sound group.</summary>
    public static AudioSource? LevelUpSound(SceneObject parent, AudioMixerGroup? soundGroup) =>
        OptionalAssets.SoundSource(parent, "LevelUpSound", "sounds/level_up.wav", soundGroup);

    /// <summary>The correct- and wrong-answer sounds for the level play, through the sound group.</summary>
    public static (AudioSource? correct, AudioSource? wrong) AnswerSounds(SceneObject parent, AudioMixerGroup? soundGroup) =>
        (OptionalAssets.SoundSource(parent, "CorrectSound", "sounds/correct.wav", soundGroup),
         OptionalAssets.SoundSource(parent, "WrongSound", "sounds/wrong.wav", soundGroup));
}
