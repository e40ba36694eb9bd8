using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Tutorial;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Tutorial;

/// <summary>
/// The game from its first frame, headless: the real warm-up scene, then the game scene as its
/// builder makes it with the tutorial wired to the scene's widgets and the ad objects beside it.
/// A store handed in from an earlier run continues that player.
/// </summary>
internal sealed class TutorialGame : IDisposable
{
    private readonly List<(LogType Type, string Message)> logs = [];
    private readonly LoopbackStatusServer probe = new();

    public TutorialGame(MemoryPreferenceStore? store = null)
    {
        Store = store ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new WorldServices
        {
            Clock = new ManualClock(),
            Preferences = Store,
        });
        ComposedHost.Compose(Host.World, new Dictionary<string, string>
        {
            ["Probe:Url"] = probe.Url,
            ["Ads:LoadDelaySeconds"] = "0.2",
            ["Ads:InitDelaySeconds"] = "0.1",
            ["Ads:AppOpenInitSeconds"] = "0.1",
        });
        Log.MessageReceived += (message, _, type) => logs.Add((type, message));
        PlatformServices.Of(Host.World).Record(Analytics);
        Tests.Services.ServicesLockstep.Attach(Host);
        Driver = new UIDriver(Host);
        GameApp.Install(Host.World);
        Host.World.Scenes.BuildList[1] = new SceneBuilder(GameScene.Name, BuildGame);
        Host.RunUntil(() => Host.World.Scenes.Active?.Name == GameScene.Name, 20, "the game scene");
        // The ad facade's start-up step, as the warm-up runs it once the ads are part of it.
        Ads.Controller.StartProcess();
        Host.Step(3);
    }

    public HeadlessHost Host { get; }
    public UIDriver Driver { get; }
    public MemoryPreferenceStore Store { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public TutorialBuilder.Parts Tutorial { get; private set; } = null!;
    public TutorialBuilder.Targets Targets { get; private set; } = null!;
    public AdsBuilder.Parts Ads { get; private set; } = null!;

    public PlayerDataTutorial Progress => PlayerData.Data!.Tutorial;
    public bool BannerWanted => Ads.Provider.isBannerShowed;

    /// <summary>Whether the banner comes back on screen with the next banner the ad network delivers.</summary>
    public bool BannerReturns()
    {
        if (BannerWanted) return true;
        try { Host.RunUntil(() => BannerWanted, 3, "the banner"); }
        catch (TimeoutException) { return false; }
        return ((LocalAdNetwork)Ads.Network).IsBannerOnScreen;
    }
    public List<string> TutorialEvents => Analytics.AnalyticsNames.Where(n => n.StartsWith("tutorial_", StringComparison.Ordinal)).ToList();
    public IReadOnlyList<string> Errors => logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();
    public string Saved => Store.GetString(PlayerDataController.DATA_PREFS_NAME);

    private void BuildGame(Scene scene)
    {
        Ads = AdsBuilder.EnsurePersistent(World.Current!);
        var parts = GameScene.Compose(scene);
        Targets = parts.TutorialTargets;
        Tutorial = parts.Tutorial;
    }

    /// <summary>Steps past the delayed lift of freshly highlighted widgets.</summary>
    public void Settle() => Host.Step(TutorialUIHighliter.LIFT_DELAY_STEPS + 2);

    /// <summary>Opens the first-run language list and closes it again without choosing.</summary>
    public void LookAtLanguages()
    {
        Driver.Click("Popup_FirstEnter/Card/Language/Languages");
        Host.Step(2);
        // Outside the list (which opens upwards over the card) and above the banner: only the blocker is there.
        Driver.TapAt(new System.Numerics.Vector2(8, 8));
        Host.Step(2);
    }

    /// <summary>The visible dialog's layout, if one shows.</summary>
    public TutorialUIDialog.DialogContainer? ShownDialog =>
        Tutorial.Dialog.dialogCanvas!.Enabled ? Tutorial.Dialog.containers.SingleOrDefault(c => c.Panel.ActiveSelf) : null;

    public void PressDialogAction()
    {
        var shown = ShownDialog ?? throw new InvalidOperationException("No tutorial dialog shows");
        Driver.Click(shown.ActionButton.SceneObject);
        Settle();
    }

    /// <summary>Whether the widget has been lifted into its own layer above the dimming.</summary>
    public static bool IsLifted(RectTransform rect) =>
        rect.SceneObject.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: LayerOrders.TutorialHighlights };

    public void Dispose()
    {
        Host.Dispose();
        probe.Dispose();
    }
}
