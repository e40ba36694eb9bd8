using System.Numerics;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Popups;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Ads;

/// <summary>
/// A game scene with the popup registry, a button standing for the rest of the game, and the ad
/// objects as the scene builder makes them, on the desktop ad network with short delays.
/// </summary>
internal sealed class AdsWorld : IDisposable
{
    public const float LOAD = 1f;
    public const float VIDEO = 3f;
    public const float RETRY = 2f;
    public const float INIT = 0.5f;

    private readonly List<(LogType Type, string Message)> logs = [];

    public AdsWorld(params (string Key, string Value)[] settings)
    {
        var all = new Dictionary<string, string>
        {
            ["Ads:LoadDelaySeconds"] = "1",
            ["Ads:VideoSeconds"] = "3",
            ["Ads:RetrySeconds"] = "2",
            ["Ads:InitDelaySeconds"] = "0.5",
            ["Ads:AppOpenInitSeconds"] = "0.5",
            ["Probe:Url"] = "http://127.0.0.1:9/",
        };
        foreach (var (key, value) in settings) all[key] = value;
        Host = new HeadlessHost(new WorldServices { Clock = new ManualClock() });
        ComposedHost.Compose(Host.World, all);
        Log.MessageReceived += (message, _, type) => logs.Add((type, message));
        PlatformServices.Of(Host.World).Record(Analytics);
        Host.World.Scenes.BuildList.Add(new SceneBuilder("Game", _ =>
        {
            new SceneObject("Popups").AddComponent<PopupController>();
            // The ad views take their texts from the shipped language packs.
            new SceneObject("Localization").AddComponent<Game.Localization.LocalizationController>();
            var layer = Ui.Layer("GameCanvas", 0);
            GameButton = Ui.Button(layer, "Play", "Play", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(300, 90));
            GameButton.OnClick.AddListener(() => GameClicks++);
            Ads = AdsBuilder.Build(Ui.Group(layer, "AdsRoot"));
        }));
        Host.World.Scenes.LoadNow(0);
        Host.Step();
        Driver = new UIDriver(Host);
    }

    public HeadlessHost Host { get; }
    public UIDriver Driver { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public AdsBuilder.Parts Ads { get; private set; } = null!;
    public Button GameButton { get; private set; } = null!;
    public int GameClicks { get; private set; }
    public int Rewards { get; private set; }

    public AdsController Controller => Ads.Controller;
    public LocalAdNetwork Network => (LocalAdNetwork)Ads.Network;
    public bool LoadingShown => Ads.AdLoading.IsShowed;
    public bool VideoOnScreen => Network.Video!.IsOnScreen;
    public IReadOnlyList<string> Errors => logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message).ToList();

    /// <summary>The game's own analytics events ("Ad_..."), in order.</summary>
    public List<string> AdEvents => Analytics.AnalyticsNames.Where(n => n.StartsWith("Ad_", StringComparison.Ordinal)).ToList();

    /// <summary>Runs the facade's start-up step and waits until the network has answered its first fetches.</summary>
    public void StartAds()
    {
        Controller.StartProcess();
        Host.Advance(INIT + LOAD + 0.1);
    }

    /// <summary>Starts the ads, slows the network to <paramref name="loadDelay"/> and watches the first video to its end.</summary>
    public void WatchFirstVideoThenSlowDown(float loadDelay)
    {
        StartAds();
        Network.Settings.LoadDelaySeconds = loadDelay;
        ShowRewarded();
        Host.Advance(VIDEO + 0.2);
        Driver.Click("AdVideo/Close");
    }

    public Action Reward(int amount = 1) => () => Rewards += amount;

    public bool ShowRewarded(Action? reward = null) =>
        Controller.ShowAd(AdsController.AdType.Rewarded, reward ?? Reward(), null);

    public void Dispose() => Host.Dispose();
}
