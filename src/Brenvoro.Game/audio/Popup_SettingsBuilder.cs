using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Audio;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Audio;

/// <summary>The settings window: music and sound switches, the tutorial button and the language drop-down.</summary>
public static class Popup_SettingsBuilder
{
    /// <summary>What <see cref="Build"/> made; the tutorial button is left for the tutorial to bind.</summary>
    public sealed record SettingsObjects(Popup_Settings Popup, Toggle MusicToggle, Toggle SoundToggle, Button TutorialButton,
        SceneObject LanguageSlot, Dropdown LanguageDropdown);

    /// <summary>
    /// The settings window: music and sound switches bound to <paramref name="settings"/>, a
    /// tutorial button and the language drop-down.
    /// </summary>
    public static SettingsObjects Build(SceneObject parent, SettingsController settings, AudioMixerGroup? soundGroup = null,
        int order = LayerOrders.Settings)
    {
        var frame = PopupFrame.Create(parent, "Popup_Settings", order, new Vector2(480, 560), "#settings_title");
        Loc.Key(frame.Title);
        var popup = frame.Attach<Popup_Settings>();
        frame.CloseButton().OnClick.AddListener(popup.Hide);

        var music = SwitchRow(frame.Card, "Music", "#settings_music", 70);
        music.OnValueChanged.AddListener(settings.SetMusic);
        var sound = SwitchRow(frame.Card, "Sound", "#settings_sound", 160);
        sound.OnValueChanged.AddListener(settings.SetSound);
        popup.musicToggle = music;
        popup.soundToggle = sound;

        // The tutorial switch looks like the two above it: a caption and the same on/off pill.
        var (tutorialRow, tutorialPill) = Row(frame.Card, "Tutorial", "#settings_tutorial", 250);
        tutorialRow.Name = "TutorialRow";
        var tutorial = tutorialPill.AddComponent<Button>();
        tutorialPill.Name = "TutorialButton";

        var slot = Ui.Box(frame.Card, "LanguageSlot", new Vector2(0.5f, 0), new Vector2(0, 344), new Vector2(420, 120));
        Loc.Key(Ui.TextBox(slot, "Caption", "#settings_language", Theme.BodySize, Theme.Ink, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(420, 40)));
        var dropdownObject = Ui.Panel(slot, "LanguageDropdown", new Vector2(0.5f, 0), new Vector2(0, 48), new Vector2(420, 66), Theme.PanelSoft, 18);
        var dropdown = dropdownObject.AddComponent<Dropdown>();
        var caption = Ui.Text(dropdownObject, "Label", "", Theme.BodySize, Theme.Ink, TextAlign.Center, 10);
        Loc.FontFollows(caption);
        dropdown.CaptionText = caption;
        dropdown.ItemFont = GameFonts.Of(dropdown.World).Main;
        // The open list stays inside the window, opening upwards from the box.
        dropdown.ListBounds = frame.Card.Rect;
        dropdownObject.AddComponent<LocalizationSelector>();
        // The Arabic entry needs the Arabic font and shaping, as in the first-run list.
        DropdownArabicItem.AttachTo(dropdown);

        return new SettingsObjects(popup, music, sound, tutorial, slot, dropdown);
    }

    // A caption and an on/off pill; the pill shows "On" or "Off" through its swapper.
    private static Toggle SwitchRow(SceneObject card, string name, string key, float y)
    {
        var (_, pill) = Row(card, name, key, y);
        var toggle = pill.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(true);
        var swapper = pill.AddComponent<ToggleSwapper>();
        swapper.onObject = pill.Find("On");
        swapper.offObject = pill.Find("Off");
        swapper.UpdateObjects();
        return toggle;
    }

    /// <summary>A row of a caption and an on/off pill (children "On" and "Off", the pill "{name}Toggle").</summary>
    private static (SceneObject Row, SceneObject Pill) Row(SceneObject card, string name, string key, float y)
    {
        var row = Ui.Box(card, name + "Row", new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(420, 74));
        // In Arabic the caption stands on the right and its switch on the left.
        Loc.Key(Ui.Mirrored(Ui.TextBox(row, "Caption", key, Theme.BodySize, Theme.Ink, new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(240, 60), TextAlign.Left)));
        var pill = Ui.Mirrored(Ui.Box(row, name + "Toggle", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(160, 64)));
        Ui.Fill(pill, Theme.PanelSoft, 32, catchesPointer: true);
        var on = Ui.Group(pill, "On");
        Ui.Fill(on, Theme.Primary, 32);
        Loc.Key(Ui.Text(on, "Label", "#on", Theme.CaptionSize + 2, Theme.OnDark, TextAlign.Center, 8));
        var off = Ui.Group(pill, "Off");
        Ui.Fill(off, Theme.InkSoft, 32);
        Loc.Key(Ui.Text(off, "Label", "#off", Theme.CaptionSize + 2, Theme.OnDark, TextAlign.Center, 8));
        return (row, pill);
    }
}
