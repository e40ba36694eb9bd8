using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Testing;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Tests.Services;

namespace Brenvoro.Game.Tests.FullGame;

/// <summary>
/// The whole game in a headless host, as a player meets it: the real scenes, a connection that
/// answers on loopback, quick ads, game services in a temporary folder, analytics recorded.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly LoopbackStatusServer probe = new(204);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brenvoro-session-" + Guid.NewGuid().ToString("N"));

    /// <param name="servicesFolder">
    /// The game-services folder to use, owned by the caller so it outlives this session (an app
    /// restarted on the same device); without one the session keeps its own and deletes it.
    /// </param>
    /// <param name="content">Another content folder (a copy with a language more) than the shipped one.</param>
    /// <param name="languages">The language table of that content; the shipped one without.</param>
    public GameSession(IPreferenceStore? preferences = null, ManualClock? clock = null, Dictionary<string, string>? settings = null,
        string? servicesFolder = null, IGamepads? gamepads = null, string? content = null, IReadOnlyList<Game.Localization.ShippedLanguage>? languages = null,
        string deviceLanguage = "English")
    {
        Directory.CreateDirectory(folder);
        Clock = clock ?? new ManualClock(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero));
        Preferences = preferences ?? new MemoryPreferenceStore();
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["Probe:Url"] = probe.Url,
            ["Ads:LoadDelaySeconds"] = "0.2",
            ["Ads:VideoSeconds"] = "1",
            ["GameServices:Folder"] = servicesFolder ?? Path.Combine(folder, "services"),
            ["GameServices:PlayerId"] = "tester",
        };
        foreach (var (k, v) in settings ?? []) all[k] = v;
        var assets = content ?? Path.Combine(AppContext.BaseDirectory, "assets");
        Host = new HeadlessHost(new WorldServices
        {
            Clock = Clock,
            Preferences = Preferences,
            RandomSeed = 7,
            Gamepads = gamepads ?? new NoGamepads(),
            Content = new FileContentLoader(assets),
            Device = new DeviceInfo { SystemLanguage = deviceLanguage },
            // Real glyph widths, so what fits here fits in the window.
            FontMetrics = new Engine.Text.TextShaper(p => Path.Combine(assets, p)),
        });
        ComposedHost.Compose(Host.World, all);
        if (languages != null) Game.Localization.ShippedLanguages.Install(Host.World, languages);
        PlatformServices.Of(Host.World).Record(Analytics);
        ServicesLockstep.Attach(Host);
        Errors = [];
        Log.MessageReceived += KeepError;
        Driver = new UIDriver(Host);
    }

    public HeadlessHost Host { get; }
    public UIDriver Driver { get; }
    public ManualClock Clock { get; }
    public IPreferenceStore Preferences { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public List<string> Errors { get; }
    public World World => Host.World;

    /// <summary>
    /// Installs the game and runs the warm-up until the game scene's own pass has ended. Unless the
    /// session plays a new player meeting the tutorial, the welcome is closed with the tutorial off.
    /// </summary>
    public GameSession Start(bool withTutorial = false)
    {
        GameApp.Install(World);
        Host.RunUntil(() => World.Scenes.Active?.Name == "Game", 20, "the game scene");
        Host.RunUntil(() => World.Scenes.FindByName("Warmup")?.GetComponent<Brenvoro.Game.Startup.WarmupController>()?.IsWarmupEnded == true, 20, "the game scene's warm-up");
        Host.Step(10);
        if (!withTutorial)
        {
            Brenvoro.Game.Tutorial.TutorialController.Instance?.SetEnabled(false);
            Brenvoro.Game.Popups.PopupController.Instance?.HidePopup(Brenvoro.Game.Popups.PopupType.FirstEnter);
            Host.Step(5);
        }
        return this;
    }

    /// <summary>The menu's selected card: the current level.</summary>
    public SceneObject CurrentCard =>
        World.Scenes.FindByName("LevelStrip")!.GetComponent<Brenvoro.Game.Menus.LevelsScroll>()!.selectedContainer!.SceneObject;

    /// <summary>Waits until the level strip has slid to the player's level and selected its card (a returning player's start).</summary>
    public GameSession WaitForLevelStrip()
    {
        var scroll = World.Scenes.FindByName("LevelStrip")!.GetComponent<Brenvoro.Game.Menus.LevelsScroll>()!;
        Host.RunUntil(() => scroll.selectedContainer?.IsSelected == true, 3, "the level strip to select the current level");
        return this;
    }

    /// <summary>Where the right answer of the question on screen stands (0 to 3).</summary>
    public static int CorrectPosition
    {
        get
        {
            var game = Brenvoro.Game.Play.GameController.Instance!;
            return game.actualLevel!.Quiestions[game.actualQuestIndex].Answers.FindIndex(a => a.IsCorrect);
        }
    }

    /// <summary>Plays the current level from its card and waits until its first question is on screen.</summary>
    public void StartCurrentLevel()
    {
        PlayCurrentLevel();
        Host.RunUntil(() => Driver.IsVisible("QuestionScreen"), 7, "the question screen");
        Host.Advance(1);
    }

    /// <summary>Answers the three questions of the level in play right, going on through each verdict.</summary>
    public void AnswerLevelRight()
    {
        for (var question = 0; question < 3; question++)
        {
            Driver.Click($"QuestionScreen/Answer{CorrectPosition + 1}");
            if (question == 2) break;
            Host.Advance(1);
            Driver.Click("Popup_Correct/Card/Next");
            Host.Advance(1);
        }
    }

    /// <summary>Taps the current level's play button, or its open button when the level is still closed.</summary>
    public void PlayCurrentLevel()
    {
        var card = CurrentCard;
        var unlocked = card.Find("Selected/Unlocked")!;
        Driver.Click(unlocked.ActiveInHierarchy ? unlocked.Find("Play")! : card.Find("Selected/Locked/Open")!);
    }

    /// <summary>The player leaves the window for a moment (focus lost, or minimised: paused) and comes back.</summary>
    public void SwitchAway(bool minimise)
    {
        if (minimise) World.Pause(true);
        else World.Focus(false);
        Host.Step();
        if (minimise) World.Pause(false);
        else World.Focus(true);
        Host.Step();
    }

    /// <summary>Closes the app as the window does: the quit message (the last save), then the world goes.</summary>
    public void Close()
    {
        World.Quit();
        Dispose();
    }

    private void KeepError(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Exception) Errors.Add(message + "\n" + stackTrace);
    }

    public void Dispose()
    {
        Log.MessageReceived -= KeepError;
        Host.Dispose();
        probe.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
