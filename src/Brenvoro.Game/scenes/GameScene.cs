using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Audio;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Services;
using Brenvoro.Game.Startup;
using Brenvoro.Game.Tutorial;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Scenes;

/// <summary>
/// The game scene: the menu and the level play share it. Layers from the back: backdrop and menu
/// (the road of levels and the tiles), the question screen, the top bar, then the popups, each on
/// its own layer.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>What the scene is made of, for code that works with its parts (tests, the tutorial).</summary>
    public sealed record Parts(TutorialBuilder.Parts Tutorial, TutorialBuilder.Targets TutorialTargets);

    public static void Build(Scene scene) => Compose(scene);

    public static Parts Compose(Scene scene)
    {
        var world = scene.World;
        ErrorConsoleBuilder.Ensure(world);

        var layer = Ui.Layer("GameCanvas", LayerOrders.Scene);
        Ui.Group(layer, "Background").AddComponent<GradientBackdrop>();
        var safeTop = Ui.Box(layer, "SafeTop", new Vector2(0.5f, 0), new Vector2(0, 0), new Vector2(540, 0));
        safeTop.AddComponent<SafeAreaRect>().targetRect = safeTop.Rect;

        var menu = Ui.Group(layer, "Menu");
        // The menu shows the banner; the level loading window takes it away for play.
        var banner = menu.AddComponent<Ads.AdsShower>();
        banner.adType = Ads.AdsController.AdType.Banner;
        banner.showOnStart = true;
        var strip = LevelStripBuilder.Build(menu, TopBarBuilder.Height + 6, MenuBarBuilder.Top - TopBarBuilder.Height - 18);
        MenuBarBuilder.Build(menu,
        [
            new("DailyReward", "#menu_daily_reward", Theme.Gold, PopupType.DailyReward, Badge: d => d.DailyReward.CanTake ? 1 : 0),
            new("Fortune", "#menu_fortune", Theme.Wrong, PopupType.Fortune, Badge: d => d.Fortune.SpinsLeft),
            new("Missions", "#menu_missions", Theme.Violet, PopupType.Mission),
            new("Shop", "#menu_shop", Theme.Correct, PopupType.Shop),
            new("Archive", "#menu_archive", Theme.Secondary, PopupType.QuestionsBase),
            new("Leaderboard", "#menu_leaderboard", Theme.Sky, PopupType.Leaderboard),
            new("Settings", "#menu_settings", Theme.InkSoft, PopupType.Settings),
            new("Contact", "#menu_contact", Theme.Indigo),
        ]);
        var contactButton = menu.Find("MenuBar/Contact")!;
        var contact = contactButton.AddComponent<MailButton>();
        contact.emailTarget = GameSettings.Of(world).Contact.Email ?? MailButton.DEFAULT_ADDRESS;
        contact.subject = "Brenvoro";
        contact.body = "Hello! ";
        contact.noMailNotice = NoMailNotice(menu, contact.emailTarget);

        var play = QuestionScreenBuilder.Build(layer);
        var top = TopBarBuilder.Build(layer);
        StarCounterBuilder.Build(top.StarSlot);
        var audio = AudioRigBuilder.Build(layer);
        (play.Controller.correctAudio, play.Controller.wrongAudio) = AudioRigBuilder.AnswerSounds(play.Controller.SceneObject, audio.SoundGroup);

        var toast = StarGainToastBuilder.Build(layer, audio.SoundGroup);
        // Above every window, the stars a watched video pays for a doubled answer fly to the counter.
        play.Controller.doubleRewardFlight = StarsFlightBuilder.Build(toast.SceneObject, top.StarSlot.Rect);
        ScreenshotNoteBuilder.Build(layer);
        var popups = new List<Popup> { top.Popup };
        popups.AddRange(
        [
            Popup_AnswerBuilder.BuildCorrect(layer, play.Controller),
            Popup_AnswerBuilder.BuildWrong(layer, play.Controller),
            Popup_HelpBuilder.Build(layer),
            Popup_NotEnoughBuilder.Build(layer),
            Popup_LoadLevelBuilder.Build(layer),
            Popup_NewLevelBuilder.Build(layer),
            Popup_ShowAnswerBuilder.Build(layer),
            Popup_ViewAnswerBuilder.Build(layer),
        ]);
        foreach (var newLevel in popups.OfType<Popup_NewLevel>())
        {
            newLevel.levelsScroll = strip.Scroll;
            if (AudioRigBuilder.LevelUpSound(newLevel.SceneObject, audio.SoundGroup) is { } levelUp) newLevel.onShow.AddListener(levelUp.Play);
            if (newLevel.SceneObject.GetComponentsInChildren<LevelCelebration>().FirstOrDefault() is { } party)
                party.starSound = OptionalAssets.SoundSource(newLevel.SceneObject, "StarPopSound", "sounds/star_pop.wav", audio.SoundGroup);
        }
        foreach (var verdict in popups.OfType<Popup_Answer>())
            if (verdict.starsFlight != null) verdict.starsFlight.toPoint = top.StarSlot.Rect;
        popups.Add(Popup_MissionBuilder.Build(layer));
        popups.Add(Popup_NewMissionBuilder.Build(layer));
        var shop = Popup_ShopBuilder.Build(layer);
        if (shop.starsFlight != null) shop.starsFlight.toPoint = top.StarSlot.Rect;
        popups.Add(shop);
        popups.Add(Popup_QuestionsBaseBuilder.Build(layer));
        popups.AddRange(ServicesBuilder.BuildPopups(layer).All);
        popups.Add(Popup_DailyRewardBuilder.Build(layer, top.StarSlot.Rect, audio.SoundGroup));
        popups.Add(Popup_FortuneBuilder.Build(layer, audio.SoundGroup));
        var settings = Popup_SettingsBuilder.Build(layer, audio.Settings, audio.SoundGroup);
        popups.Add(settings.Popup);
        TutorialSettingsSwitch(settings.TutorialButton);

        // A new player's level sits on the strip's first card.
        var firstCard = strip.Cards[0];
        var targets = new TutorialBuilder.Targets(
            firstCard.selectedObj!, firstCard.SceneObject.Find("Selected/Unlocked/Play")!.GetComponent<Button>()!,
            top.StarSlot.Rect, play.Answers, play.Hint, play.Controller.OnStartQuestion, layer);
        var tutorial = TutorialBuilder.Build(targets);

        var collection = layer.AddComponent<PopupCollection>();
        collection.popups.AddRange(popups);
        var controls = layer.AddComponent<KeyboardControls>();
        controls.answers = play.Answers;
        controls.levels = strip.Scroll;
        controls.mark = FocusMarkLayer(layer);

        layer.AddComponent<Motion>();
        new SceneObject("Warmup").AddComponent<WarmupController>();
        return new Parts(tutorial, targets);
    }

    /// <summary>The ring around the keyboard's and the pad's focus, drawn above every window.</summary>
    private static FocusMark FocusMarkLayer(SceneObject parent)
    {
        var mark = Ui.Layer("FocusMark", LayerOrders.FocusMark, parent).AddComponent<FocusMark>();
        mark.Color = Theme.Gold;
        return mark;
    }

    /// <summary>
    /// The notice that tells where to write when no mail program could be started: along the
    /// bottom of the screen over the banner's strip, clear of the level card and the tiles.
    /// </summary>
    private static SceneObject NoMailNotice(SceneObject menu, string address)
    {
        var notice = Ui.Panel(menu, "MailNotice", new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(520, 88), Theme.Ink, 20);
        var layer = notice.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortingOrder = LayerOrders.MailNotice;
        var text = Ui.TextBox(notice, "Text", "#contact_no_mail", Theme.CaptionSize, Theme.OnDark, new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(470, 80));
        Loc.Formatted(text, address);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>The settings window's tutorial pill switches the tutorial on and off and shows which.</summary>
    private static void TutorialSettingsSwitch(Button button)
    {
        var toggle = button.SceneObject.AddComponent<TutorialSwitch>();
        toggle.button = button;
        toggle.onObject = button.SceneObject.Find("On");
        toggle.offObject = button.SceneObject.Find("Off");
    }
}
