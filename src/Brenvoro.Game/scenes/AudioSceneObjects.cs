using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Audio;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// Builds the sound side of a scene: the mixer with its "Music" and "Sound" groups, the settings
/// switches, the music player, the answer sounds and the settings window with its menu button.
/// </summary>
public static class AudioSceneObjects
{
    public const string MUSIC_FOLDER = "music";
    public const int SETTINGS_ORDER = LayerOrders.Settings;

    /// <summary>What <see cref="Rig"/> made: the mixer groups route every source of the scene.</summary>
    public sealed record AudioRig(SceneObject Root, AudioMixer Mixer, AudioMixerGroup MusicGroup, AudioMixerGroup SoundGroup,
        SettingsController Settings, MusicController Music);

    /// <summary>What <see cref="SettingsPopup"/> made; the tutorial button is left for the tutorial to bind.</summary>
    public sealed record SettingsObjects(Popup_Settings Popup, Toggle MusicToggle, Toggle SoundToggle, Button TutorialButton,
        SceneObject LanguageSlot, Dropdown LanguageDropdown);

    /// <summary>
    /// The mixer, the settings controller (a warm-up step) and the music player with every clip of
    /// the music folder. Music plays through the "Music" group, effects through "Sound".
    /// </summary>
    public static AudioRig Rig(SceneObject parent)
    {
        var root = new SceneObject("Audio", parent);
        var mixer = new AudioMixer("Main");
        var music = mixer.Group("Music");
        var sound = mixer.Group("Sound");

        var settings = root.AddComponent<SettingsController>();
        settings.musicMixer = music;
        settings.soundMixer = sound;

        var player = new SceneObject("MusicPlayer", root);
        var source = player.AddComponent<AudioSource>();
        source.Output = music;
        var controller = player.AddComponent<MusicController>();
        controller.source = source;
        var content = parent.World.Content;
        foreach (var path in content.List(MUSIC_FOLDER, "*.wav"))
        {
            try
            {
                controller.clips.Add(content.LoadSound(path));
            }
            catch (AssetLoadException e)
            {
                Log.Warning(e.Message);
            }
        }
        var tap = root.AddComponent<TapSound>();
        tap.source = RewardsSceneObjects.SoundSource(root, "TapSound", "sounds/click.wav", sound);
        return new AudioRig(root, mixer, music, sound, settings, controller);
    }

    /// <summary>The sound of a level reached, through the sound group.</summary>
    public static AudioSource? LevelUpSound(SceneObject parent, AudioMixerGroup? soundGroup) =>
        RewardsSceneObjects.SoundSource(parent, "LevelUpSound", "sounds/level_up.wav", soundGroup);

    /// <summary>The correct- and wrong-answer sounds for the level play, through the sound group.</summary>
    public static (AudioSource? correct, AudioSource? wrong) AnswerSounds(SceneObject parent, AudioMixerGroup? soundGroup) =>
        (RewardsSceneObjects.SoundSource(parent, "CorrectSound", "sounds/correct.wav", soundGroup),
         RewardsSceneObjects.SoundSource(parent, "WrongSound", "sounds/wrong.wav", soundGroup));

    /// <summary>
    /// The settings window: music and sound switches bound to <paramref name="settings"/>, a
    /// tutorial button and the language drop-down.
    /// </summary>
    public static SettingsObjects SettingsPopup(SceneObject parent, SettingsController settings, AudioMixerGroup? soundGroup = null,
        int order = SETTINGS_ORDER)
    {
        var frame = PopupFrame.Create(parent, "Popup_Settings", order, Ui.V(480, 560), "#settings_title");
        Key(frame.Title);
        var popup = frame.Root.AddComponent<Popup_Settings>();
        popup.canvas = frame.Canvas;
        frame.CloseButton().OnClick.AddListener(popup.Hide);

        var music = SwitchRow(frame.Card, "Music", "#settings_music", 70);
        music.OnValueChanged.AddListener(settings.SetMusic);
        var sound = SwitchRow(frame.Card, "Sound", "#settings_sound", 160);
        sound.OnValueChanged.AddListener(settings.SetSound);
        popup.musicToggle = music;
        popup.soundToggle = sound;

        var slot = Ui.Box(frame.Card, "LanguageSlot", Ui.V(0.5f, 0), Ui.V(0, 250), Ui.V(420, 120));
        Key(Ui.TextBox(slot, "Caption", "#settings_language", Theme.BodySize, Theme.Ink, Ui.V(0.5f, 0), Vector2.Zero, Ui.V(420, 40)));
        var dropdownObject = Ui.Panel(slot, "LanguageDropdown", Ui.V(0.5f, 0), Ui.V(0, 48), Ui.V(420, 66), Theme.PanelSoft, 18);
        var dropdown = dropdownObject.AddComponent<Dropdown>();
        var caption = Ui.Text(dropdownObject, "Label", "", Theme.BodySize, Theme.Ink, TextAlign.Center, 10);
        caption.SceneObject.AddComponent<LocalizationTarget_Font>();
        dropdown.CaptionText = caption;
        dropdown.ItemFont = Theme.MainFont;
        dropdownObject.AddComponent<LocalizationSelector>();
        // The Arabic entry needs the Arabic font and shaping, as in the first-run list.
        DropdownArabicItem.AttachTo(dropdown);

        var tutorial = frame.Button("TutorialButton", "#settings_tutorial", 420, Theme.Secondary);
        Key(tutorial.SceneObject.Find("Label")!.GetComponent<Label>()!);
        return new SettingsObjects(popup, music, sound, tutorial, slot, dropdown);
    }

    /// <summary>The menu button that opens the settings window.</summary>
    public static Button SettingsButton(SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        RewardsSceneObjects.MenuButton(parent, "SettingsButton", "#menu_settings", PopupType.Settings, anchor, position, size, Theme.Indigo);

    // A caption and an on/off pill; the pill shows "On" or "Off" through its swapper.
    private static Toggle SwitchRow(SceneObject card, string name, string key, float y)
    {
        var row = Ui.Box(card, name + "Row", Ui.V(0.5f, 0), Ui.V(0, y), Ui.V(420, 74));
        // In Arabic the caption stands on the right and its switch on the left.
        Ui.Mirrored(Ui.TextBox(row, "Caption", key, Theme.BodySize, Theme.Ink, Ui.V(0, 0.5f), Ui.V(0, 0), Ui.V(240, 60), TextAlign.Left)).SceneObject
            .AddComponent<LocalizationTarget_Text>();
        var pill = Ui.Mirrored(Ui.Box(row, name + "Toggle", Ui.V(1, 0.5f), Vector2.Zero, Ui.V(160, 64)));
        Ui.Fill(pill, Theme.PanelSoft, 32, catchesPointer: true);
        var toggle = pill.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        var on = Ui.Group(pill, "On");
        Ui.Fill(on, Theme.Primary, 32);
        Key(Ui.Text(on, "Label", "#on", Theme.CaptionSize + 2, Theme.OnDark, TextAlign.Center, 8));
        var off = Ui.Group(pill, "Off");
        Ui.Fill(off, Theme.InkSoft, 32);
        Key(Ui.Text(off, "Label", "#off", Theme.CaptionSize + 2, Theme.OnDark, TextAlign.Center, 8));
        var swapper = pill.AddComponent<ToggleSwapper>();
        swapper.onObject = on;
        swapper.offObject = off;
        swapper.UpdateObjects();
        return toggle;
    }

    private static void Key(Label label) => label.SceneObject.AddComponent<LocalizationTarget_Text>();
}
