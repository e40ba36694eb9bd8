/*
 * Checks that labels, drop-downs and language buttons follow LocalizationController when the
 * language changes, in a headless engine fed with English, Russian and Arabic packs. The
 * constructor writes the packs and starts the host; each test hands Scene a builder that adds its
 * widgets under a canvas next to the controller. Message text changes inside SelectLanguage
 * itself, while font and reading direction wait for a timed call, so tests assert both before and
 * after host.Step. The last test leaves languages aside and follows the first-run drop-down
 * through PlayerData.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Tests.Content;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Localization;

public sealed class LocalizedWidgetTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private readonly HeadlessHost host;
    private readonly FontAsset latin = new("latin", "fonts/latin.ttf");
    private readonly FontAsset arabic = new("arabic", "fonts/arabic.ttf");

    public LocalizedWidgetTests()
    {
        // The packs are on disk before the host is made from the folder. "#score" keeps its two
        // placeholders in each language, so formatted and unformatted widgets can be told apart.
        folder.Write("localization/en.json", ContentFolder.Localization("en", ("#language", "English"), ("#title", "Hello"), ("#score", "{0} of {1}")))
            .Write("localization/ru.json", ContentFolder.Localization("ru", ("#language", "Русский"), ("#title", "Привет"), ("#score", "{0} из {1}")))
            .Write("localization/ar.json", ContentFolder.Localization("ar", ("#language", "عرب"), ("#title", "مرحبا"), ("#score", "{0} من {1}")));
        host = folder.Host();
        // The Arabic font is registered per world, so it has to be set again for each test's host.
        // Labels start with the latin font, which makes a font switch visible as a change of
        // asset.
        GameFonts.Of(host.World).Arabic = arabic;
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Assigned while Scene runs its builder, so it is null until a test has called Scene.
    /// </summary>
    private SceneObject root = null!;

    private void Scene(Action<SceneObject> build)
    {
        ContentFolder.LoadWarmupScene(host, s =>
        {
            // The controller joins the scene before any widget is built, so the widgets come up
            // with a controller already there.
            s.AddComponent<LocalizationController>();
            root = new SceneObject("Canvas");
            root.AddComponent<Canvas>();
            build(root);
        });
    }

    /// <summary>
    /// Sets text and font before returning, so a localization component added by the caller finds
    /// the message key and the original font already on the label.
    /// </summary>
    private Label Text(SceneObject parent, string name, string authored)
    {
        var label = new SceneObject(name, parent).AddComponent<Label>();
        label.Text = authored;
        label.Font = latin;
        return label;
    }

    [Fact]
    public void Texts_switch_at_once_and_fonts_and_shaping_one_fixed_step_later_and_back()
    {
        Label title = null!, score = null!, written = null!;
        Scene(r =>
        {
            title = Text(r, "Title", "#title");
            title.SceneObject.AddComponent<LocalizationTarget_Text>();
            score = Text(r, "Score", "#score");
            score.SceneObject.AddComponent<LocalizationTarget_TextFormatted>().parameters = ["3", "10"];
            // "42" is not a message key: this label has only the font component, so its text must
            // survive each language change while its font and direction still switch.
            written = Text(r, "Written", "42");
            written.SceneObject.AddComponent<LocalizationTarget_Font>();
        });
        LocalizationController.SelectLanguage("ru");
        host.Step(2);
        // The parameters "3" and "10" go into the Russian pattern "{0} из {1}", giving "3 из 10".
        Assert.Equal(("Привет", "3 из 10", "42"), (title.Text, score.Text, written.Text));

        LocalizationController.SelectLanguage("ar");
        Assert.Equal(("مرحبا", "3 من 10"), (title.Text, score.Text));
        // No frame has run since SelectLanguage, so the new text is still shown in the old font
        // and direction.
        Assert.All([title, score, written], l => Assert.Equal((latin, false), (l.Font, l.RightToLeft)));
        host.Step(2); // one fixed step (0.02 s) is a little over one frame
        Assert.All([title, score, written], l => Assert.Equal((arabic, true), (l.Font, l.RightToLeft)));
        Assert.Equal("مرحبا", title.Text); // the label holds the logical text and shapes it itself

        LocalizationController.SelectLanguage("en");
        Assert.Equal("Hello", title.Text);
        host.Step(2);
        // Going back restores the font each label had at the start, not only the reading
        // direction.
        Assert.All([title, score, written], l => Assert.Equal((latin, false), (l.Font, l.RightToLeft)));
    }

    [Fact]
    public void Two_quick_refreshes_leave_one_pending_switch_and_only_the_last_applies()
    {
        Label title = null!;
        LocalizationTarget_Text target = null!;
        Scene(r =>
        {
            title = Text(r, "Title", "#title");
            target = title.SceneObject.AddComponent<LocalizationTarget_Text>();
        });
        // Lets any switch scheduled while the scene was starting run out, so that the count of
        // timed calls below covers only the two language changes.
        host.Step(3);
        LocalizationController.SelectLanguage("ar");
        LocalizationController.SelectLanguage("en");
        // The scene holds a single localized widget. Two changes without a frame between them
        // would leave two calls if the second did not replace the first.
        Assert.Equal(1, host.World.TimedCalls.Count);
        host.Step(3);
        // Had the Arabic switch survived, the label would now be in the arabic font and read from
        // the right although the language is English.
        Assert.Equal((latin, false), (title.Font, title.RightToLeft));
        Assert.False(target.HasPendingFontSwitch);

        // Giving a new key changes the text at once. This widget fills in no parameters, so the
        // raw pattern with its placeholders appears.
        target.UpdateLocalization("#score");
        Assert.Equal("{0} of {1}", title.Text);
    }

    [Fact]
    public void An_inactive_widget_catches_up_when_it_becomes_active_again()
    {
        Label title = null!;
        Scene(r =>
        {
            title = Text(r, "Title", "#title");
            title.SceneObject.AddComponent<LocalizationTarget_Text>();
        });
        host.Step(2);
        title.SceneObject.SetActive(false);
        LocalizationController.SelectLanguage("ru");
        // The inactive label keeps its old text, so the change must be picked up on activation;
        // the assertion after SetActive(true) runs without a frame in between.
        Assert.Equal("Hello", title.Text);
        title.SceneObject.SetActive(true);
        Assert.Equal("Привет", title.Text);
    }

    [Fact]
    public void Drop_downs_show_messages_and_the_language_list_shows_every_language_in_its_own_name()
    {
        Dropdown options = null!, languages = null!;
        Scene(r =>
        {
            options = new SceneObject("Options", r).AddComponent<Dropdown>();
            // The options hold message keys when the localizing component is added, and it
            // replaces them with the messages of the current language.
            options.AddOptions(["#title", "#language"]);
            options.SceneObject.AddComponent<LocalizationTarget_Dropdown>();
            languages = new SceneObject("Languages", r).AddComponent<Dropdown>();
            // No options are given here: the selector fills the list from the loaded packs, taking
            // each pack's own "#language" text.
            languages.SceneObject.AddComponent<LocalizationSelector>();
            DropdownArabicItem.AttachTo(languages);
            DrowdownLastLine.AttachTo(languages, Color.White);
        });
        LocalizationController.SelectLanguage("ru");
        Assert.Equal(["Привет", "Русский"], options.Options.Select(o => o.Text));
        Assert.Equal(["عرب", "English", "Русский"], languages.Options.Select(o => o.Text)); // file order: ar, en, ru
        Assert.Equal(2, languages.Value); // follows the language chosen elsewhere: "ru"

        // The item objects are looked up only after the list is shown and one frame has run.
        languages.Show();
        host.Step();
        var labels = languages.Items.Select(i => i.GetComponentsInChildren<Label>()[0]).ToList();
        // The current language is Russian, yet the first item uses the Arabic font and direction:
        // the choice goes by the item, not by the language in use.
        Assert.Equal((arabic, true), (labels[0].Font, labels[0].RightToLeft));
        Assert.All(labels.Skip(1), l => Assert.False(l.RightToLeft));
        // Each item but the last has its separator line, so three items give true, true, false.
        Assert.Equal([true, true, false], languages.Items.Select(i => i.Find("Line")!.ActiveSelf));

        // Position 0 is Arabic in the file order. Choosing it must both switch the language and
        // store it under "Lang" in the preferences.
        languages.Choose(0);
        Assert.Equal("ar", LocalizationController.CurrentLanguage);
        Assert.Equal("ar", host.World.Preferences.GetString("Lang"));
    }

    [Fact]
    public void Language_buttons_show_their_check_mark_and_a_button_without_a_pack_does_nothing()
    {
        LocalizationButton russian = null!, french = null!;
        SceneObject ruMark = null!, frMark = null!;
        Scene(r =>
        {
            ruMark = new SceneObject("RuCheck", r);
            frMark = new SceneObject("FrCheck", r);
            russian = new SceneObject("Ru", r).AddComponent<LocalizationButton>();
            russian.TargetLang = "ru";
            russian.CheckMark = ruMark;
            french = new SceneObject("Fr", r).AddComponent<LocalizationButton>();
            french.TargetLang = "fr";
            french.CheckMark = frMark;
        });
        // Fields are set after the buttons woke; the first language change shows the marks.
        LocalizationController.SelectLanguage("en");
        Assert.False(ruMark.ActiveSelf);
        russian.OnClick();
        Assert.Equal(("ru", true, false), (LocalizationController.CurrentLanguage, ruMark.ActiveSelf, frMark.ActiveSelf));
        // No "fr" pack was written, so the press must leave the Russian language and both marks as
        // they were.
        french.OnClick();
        Assert.Equal(("ru", true, false), (LocalizationController.CurrentLanguage, ruMark.ActiveSelf, frMark.ActiveSelf));
        LocalizationController.SelectLanguage("en");
        Assert.False(ruMark.ActiveSelf);
    }

    /// <summary>
    /// With true, the play button waits for the list to be opened and closed; with false, it
    /// appears by itself and the drop-down's holder goes away.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_run_drop_down_shows_the_play_button_after_the_list_was_opened_and_closed(bool firstRun)
    {
        // Player data must exist before the scene runs, because the isFirstRun delegate reads
        // PlayerData.Data when it is called.
        new PlayerData().Initialize();
        PlayerData.Data!.Levels.FirstEnter = firstRun;
        Dropdown dropdown = null!;
        SceneObject play = null!, holder = null!;
        Scene(r =>
        {
            play = new SceneObject("Play", r);
            play.SetActive(false);
            holder = new SceneObject("FirstLanguage", r);
            dropdown = holder.AddComponent<Dropdown>();
            dropdown.AddOptions(["a", "b"]);
            var first = holder.AddComponent<FirstLanguageSetDropdown>();
            first.dropdown = dropdown;
            first.playButton = play;
            first.isFirstRun = () => PlayerData.Data!.Levels.FirstEnter;
        });
        host.Step(5);
        Assert.Equal(!firstRun, play.ActiveSelf);
        Assert.Equal(firstRun, holder.ActiveSelf);
        if (!firstRun) return;

        // Opening alone must not reveal the play button, even after several frames; only closing
        // the list does, and it hides the holder too.
        dropdown.Show();
        host.Step(5);
        Assert.False(play.ActiveSelf);
        dropdown.Hide();
        host.Step(3);
        Assert.True(play.ActiveSelf);
        Assert.False(holder.ActiveSelf);
    }
}
