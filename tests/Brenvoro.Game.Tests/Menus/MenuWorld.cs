/*
 * Builds a complete menu in a headless host for the menu tests and gives them its parts as
 * properties. The MenuWorld constructor sets up platform services, messages and player data first,
 * then registers a scene builder and loads it, which creates the components and windows and fills
 * the properties; one frame then runs. FakeAdProvider stands in for an ad network by answering at
 * once and recording what was shown or hidden. Player data is reached through the static
 * PlayerData.Data, so tests and menu work on the same state.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Testing;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Menus;

/// <summary>
/// The menu as the game scene builds it: top bar, level strip, star counter, mission, shop and
/// archive windows, over a player state and a playable pack made of <c>questions</c> questions.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(int lastLevelIndex = 0, int stars = 1500, int questions = 60, int archiveRows = Popup_QuestionsBaseBuilder.ROWS,
        Action<PlayerData>? setUp = null)
    {
        Host = new HeadlessHost();
        DesktopPlatform.Compose(Host.World);
        Analytics = new RecordingAnalytics();
        // These two services are set after Compose, so the test's recorder and notification
        // service are the ones in place when the scene is built.
        PlatformServices.Of(Host.World).Record(Analytics);
        PlatformServices.Of(Host.World).Notifications = new DesktopNotificationService(() => "");
        UI = new UIDriver(Host);
        // Messages are merged before the scene loads, so cards and titles find their texts when
        // they are built.
        LocalizationController.Merge([new LocalizationData { Packs = [Pack()] }]);

        var data = new PlayerData();
        data.Initialize();
        data.Levels.LastLevelIndex = lastLevelIndex;
        data.Resources.Stars = stars;
        // Runs after the index is set and only past level 0; a new player keeps the data that
        // Initialize made.
        if (lastLevelIndex > 0) data.Levels.WipeData();
        // Runs last, so a test can override the values above, and before the scene load, so the
        // menu is built from the result.
        setUp?.Invoke(data);

        Host.World.Scenes.BuildList.Add(new SceneBuilder("Menu", _ =>
        {
            var services = new SceneObject("Services");
            Popups = services.AddComponent<PopupController>();
            Content = services.AddComponent<LevelsPackContainer>();
            // The packs must be assigned before StartProcess is called on the container.
            Content.jsonPacks = [MasterPack(questions)];
            Content.StartProcess();
            Game = services.AddComponent<GameController>();
            Provider = services.AddComponent<FakeAdProvider>();
            Ads = services.AddComponent<AdsController>();
            Ads.StartProcess();

            var layer = Ui.Layer("GameCanvas", 0);
            var top = TopBarBuilder.Build(layer);
            Stars = StarCounterBuilder.Build(top.StarSlot);
            Strip = LevelStripBuilder.Build(layer);
            MenuButtonsBuilder.MenuButtons(layer);
            Mission = Popup_MissionBuilder.Build(layer);
            NewMission = Popup_NewMissionBuilder.Build(layer);
            Shop = Popup_ShopBuilder.Build(layer);
            Archive = Popup_QuestionsBaseBuilder.Build(layer, rows: archiveRows);
            // These two windows matter to the tests only as shown or not shown, so they get a
            // canvas and their component but no contents.
            var notEnough = Bare<Popup_NotEnough>(layer, "Popup_NotEnough");
            var loadLevel = Bare<Popup_LoadLevel>(layer, "Popup_LoadLevel");
            List<Popup> popups = [top.Popup, Mission, NewMission, Shop, Archive, notEnough, loadLevel];
            // The same list goes to the collection and to the controller; PopupOf looks windows up
            // in the controller, so one left out of this list is not registered there.
            layer.AddComponent<PopupCollection>().popups.AddRange(popups);
            // The top bar is up before the menu's first frame, as after the warm-up.
            foreach (var p in popups) Popups.RegisterPopup(p);
            top.Popup.StartProcess();
        }));
        // Runs the builder within this call: the properties it assigns are usable from the next
        // line on.
        Host.World.Scenes.LoadNow(0);
        // Read before the first frame, so that a test can measure how far the strip has moved
        // since it was built.
        startY = Strip.Scroll.content!.AnchoredPosition.Y;
        Host.Step();
    }

    private readonly float startY;

    /// <summary>Where the strip stood when the scene was built.</summary>
    public float StartY() => startY;

    public HeadlessHost Host { get; }
    public UIDriver UI { get; }
    public RecordingAnalytics Analytics { get; }
    /// <summary>
    /// Set by the scene builder during the constructor, like the other properties with a private
    /// setter; null! only covers the time until then.
    /// </summary>
    public FakeAdProvider Provider { get; private set; } = null!;
    public PopupController Popups { get; private set; } = null!;
    public LevelsPackContainer Content { get; private set; } = null!;
    public GameController Game { get; private set; } = null!;
    public AdsController Ads { get; private set; } = null!;
    public StarCounterBuilder.StarParts Stars { get; private set; } = null!;
    public LevelStripBuilder.Parts Strip { get; private set; } = null!;
    public Popup_Mission Mission { get; private set; } = null!;
    public Popup_NewMission NewMission { get; private set; } = null!;
    public Popup_Shop Shop { get; private set; } = null!;
    public Popup_QuestionsBase Archive { get; private set; } = null!;
    public PlayerData Data => PlayerData.Data!;
    public LevelsScroll Scroll => Strip.Scroll;
    public Popup_Upper Upper => Popups.GetPopup<Popup_Upper>()!;

    /// <summary>The level index bound to each card, in the strip's list order.</summary>
    public int[] CardLevels => Scroll.levelContainers.Select(c => c.ContainedData!.LevelIndex).ToArray();

    /// <summary>
    /// A position in the card list, not a level index: at level 10 it is 3. It is -1 while no card
    /// is selected, as during a scroll.
    /// </summary>
    public int SelectedPosition => Scroll.levelContainers.FindIndex(c => c.IsSelected);

    public T PopupOf<T>() where T : Popup => Popups.GetPopup<T>()!;

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// The canvas starts disabled and is handed to the popup directly, since no window builder does
    /// so here.
    /// </summary>
    private static T Bare<T>(SceneObject parent, string name) where T : Popup, new()
    {
        var o = Ui.Group(parent, name);
        var canvas = o.AddComponent<Engine.UI.Canvas>();
        canvas.OverrideSorting = true;
        canvas.Enabled = false;
        var popup = o.AddComponent<T>();
        popup.canvas = canvas;
        return popup;
    }

    /// <summary>
    /// Holds the English texts the tests compare with: "#level_indexed" gives "Level 4",
    /// "#level_counter" gives "2/3".
    /// </summary>
    private static LocalizationPack Pack() => new()
    {
        Language = "en",
        Messages =
        [
            Message("#level_indexed", "Level {0}"),
            Message("#level_counter", "{0}/{1}"),
            Message("#completed", "Completed"),
            Message("#step", "Step {0}"),
            Message("#questions_base_title", "Question archive"),
        ],
    };

    private static LocalizationMessage Message(string id, string text) => new() { ID = id, Localization = text };

    /// <summary>A master pack of one level holding every question; each question has one right and three wrong answers.</summary>
    private static LevelsPackData MasterPack(int questions)
    {
        var level = new LevelData();
        for (var q = 0; q < questions; q++)
        {
            var question = new QuestionData { info = new QuestionData.QuestionInfo { text = "Question " + q } };
            // Answer 0 is the right one in each question, so "Answer 5.0" is right for question 5
            // and "Answer 5.1" is wrong.
            for (var a = 0; a < 4; a++) question.answers.Add(new QuestionData.AnswerData { text = $"Answer {q}.{a}", isCorrect = a == 0 });
            level.questions.Add(question);
        }
        return new LevelsPackData { locale = LevelsPackContainer.MASTER_LOCALE, levels = [level] };
    }
}

/// <summary>An ad network whose videos are always loaded; the test says whether the next one is watched to the end.</summary>
internal sealed class FakeAdProvider : Component, IAdProvider
{
    /// <summary>
    /// Set to false before a rewarded video to act out a player who leaves early: the video is
    /// still recorded as shown, but no reward callback comes.
    /// </summary>
    public bool WatchToEnd { get; set; } = true;
    /// <summary>
    /// Hidden and Shown grow in call order and are not cleared here, so a test that checks a later
    /// step has to allow for earlier entries.
    /// </summary>
    public List<AdsController.AdType> Hidden { get; } = [];
    public List<AdsController.AdType> Shown { get; } = [];
    public void Initialize() { }
    public bool AdIsLoaded(AdsController.AdType type) => true;
    /// <summary>
    /// Calls back before returning, so the caller's callback must cope with running inside its own
    /// LoadAd call.
    /// </summary>
    public void LoadAd(AdsController.AdType type, Action? loadCallback) => loadCallback?.Invoke();

    public void ShowAd(AdsController.AdType type, Action? rewardCallback, Action? interstitialCallback)
    {
        // Recorded before the reward callback, so code run by that callback already finds the
        // video in the list.
        Shown.Add(type);
        if (type == AdsController.AdType.Rewarded && WatchToEnd) rewardCallback?.Invoke();
    }

    public void HideAd(AdsController.AdType type) => Hidden.Add(type);
}
