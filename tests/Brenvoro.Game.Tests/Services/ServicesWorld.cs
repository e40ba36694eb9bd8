using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using Brenvoro.Game.Startup;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Tests.Services;

/// <summary>
/// One profile of the game on a headless host: its own data folder and preferences, the shared
/// services folder, the first scene's services (warm-up, player data, popups, game services, app
/// services), the service popups and a top bar. Settings beyond the player's id and name come from
/// <c>settings</c>. Unless <c>freeFrames</c>, every frame first waits for the database work asked
/// for so far, so the answers come on the next frame, as game time expects them, however busy the
/// machine is.
/// </summary>
internal sealed class ServicesWorld : IDisposable
{
    public static readonly DateTimeOffset Noon = new(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The longest a frame waits for the database worker (a locked file fails a request after its lock wait).</summary>
    public static readonly TimeSpan WorkWait = TimeSpan.FromSeconds(20);

    private readonly List<(LogType Type, string Message, double Time)> logs = [];

    public ServicesWorld(string servicesFolder, string dataFolder, IReadOnlyDictionary<string, string>? settings = null,
        MemoryPreferenceStore? prefs = null, DateTimeOffset? now = null, bool developmentBuild = false, bool freeFrames = false,
        int lockWaitSeconds = 1)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
        {
            ["GameServices:Folder"] = servicesFolder,
            ["GameServices:PlayerId"] = "ana",
            ["GameServices:PlayerName"] = "Ana",
        };
        foreach (var (k, v) in settings ?? new Dictionary<string, string>()) all[k] = v;
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new WorldServices
        {
            Clock = new ManualClock(now ?? Noon),
            Preferences = Prefs,
            DataFolder = dataFolder.Length > 0 ? new DataFolder(dataFolder) : null,
            UriOpener = Opener,
            Device = new DeviceInfo { IsDevelopmentBuild = developmentBuild, PackageId = "com.brenvoro.quiz" },
        });
        var given = ComposedHost.Compose(Host.World, all);
        Log.MessageReceived += (message, _, type) => logs.Add((type, message, Host.World.Time.Time));
        Analytics = new RecordingAnalytics();
        PlatformServices.Of(Host.World).Record(Analytics);
        PlatformServices.Of(Host.World).Notifications = new DesktopNotificationService(() => "");
        Platform = new DesktopGameServices(GameServicesOptions.FromSettings(Host.World, given.Platform.GameServices) with { LockWaitSeconds = lockWaitSeconds });
        PlatformServices.Of(Host.World).GameServices = Platform;
        if (!freeFrames) ServicesLockstep.Attach(Host, () => Platform);

        Host.World.Scenes.BuildList.Add(new SceneBuilder("First", _ =>
        {
            new SceneObject("Popups").AddComponent<PopupController>();
            new SceneObject("Localization").AddComponent<Game.Localization.LocalizationController>();
            LocalSaver = new SceneObject("PlayerData").AddComponent<PlayerDataController>();
            Services = ServicesBuilder.Build();
            var canvas = Ui.Layer("Canvas", 0);
            Bar = BuildBar(canvas);
            Popups = ServicesBuilder.BuildPopups(canvas);
            var collection = canvas.AddComponent<PopupCollection>();
            collection.popups.Add(Bar);
            collection.popups.AddRange(Popups.All);
            Warmup = new SceneObject("Warmup").AddComponent<WarmupController>();
        }));
        Host.World.Scenes.LoadNow(0);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryPreferenceStore Prefs { get; }
    public RecordingUriOpener Opener { get; } = new();
    public RecordingAnalytics Analytics { get; }
    public DesktopGameServices Platform { get; }
    public PlayerDataController LocalSaver { get; private set; } = null!;
    public ServicesBuilder.ServiceComponents Services { get; private set; } = null!;
    public ServicesBuilder.ServicePopups Popups { get; private set; } = null!;
    public Popup_Upper Bar { get; private set; } = null!;
    public WarmupController Warmup { get; private set; } = null!;
    public GooglePlayServiceController Controller => Services.Controller;
    public GooglePlayServiceSaver Saver => Services.Saver;
    public PlayerData Data => Game.Playerdata.PlayerData.Data!;

    public IEnumerable<string> Errors => logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);
    public IEnumerable<string> Messages => logs.Select(l => l.Message);

    /// <summary>Game times at which messages containing <paramref name="part"/> were logged.</summary>
    public IEnumerable<double> TimesOf(string part) => logs.Where(l => l.Message.Contains(part, StringComparison.Ordinal)).Select(l => l.Time);

    public ServicesWorld WarmedUp()
    {
        Host.RunUntil(() => Warmup.IsWarmupEnded, 10, "the warm-up");
        return this;
    }

    /// <summary>Lets queued platform answers arrive.</summary>
    public void Settle(int frames = 5) => Host.Step(frames);

    private static Popup_Upper BuildBar(SceneObject canvas)
    {
        var frame = Ui.Group(canvas, "Upper");
        var bar = frame.AddComponent<Popup_Upper>();
        bar.canvas = frame.AddComponent<Canvas>();
        bar.title = Ui.Group(frame, "Title");
        bar.simpleTitle = Ui.Group(bar.title, "Simple");
        bar.simpleTitleText = Ui.Text(bar.simpleTitle, "Text", "", Theme.BodySize, Theme.OnDark);
        bar.menuTitle = Ui.Group(bar.title, "Menu");
        bar.levelTitle = Ui.Group(bar.title, "Level");
        return bar;
    }

    public void Dispose()
    {
        // The analytics check runs in the background; let it end before the folders go.
        Services?.Analytics.LoginLogged?.Wait(TimeSpan.FromSeconds(2));
        Host.Dispose();
    }
}
