/*
 * Builds a small engine world around one player data controller, with in-memory preferences and a
 * hand-set clock. The constructor stores any saved text first, then composes the platform, swaps
 * in the test services and loads the scene that creates the controller. Nothing is read from the
 * saved text until a test calls Started or uses the controller itself, which leaves room to
 * install a state beforehand.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Playerdata;

/// <summary>A world with the player data controller in its scene, a hand-set clock and recorded outside services.</summary>
internal sealed class PlayerDataWorld : IDisposable
{
    /// <summary>
    /// The clock's default start; expected dates and file stamps in the tests are worked out from
    /// this instant.
    /// </summary>
    public static readonly DateTimeOffset Noon = new(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly List<(LogType Type, string Message)> logs = [];

    public PlayerDataWorld(DateTimeOffset? now = null, TimeZoneInfo? zone = null, int targetVersion = 0,
        string? savedText = null, string dataFolder = "")
    {
        Log.MessageReceived += (message, _, type) => logs.Add((type, message));
        Analytics = new RecordingAnalytics();
        Notifications = new DesktopNotificationService(() => "");
        Clock = new ManualClock(now ?? Noon, zone);
        // Null leaves the key absent, which is how a first launch looks. Prefs already exists here
        // because property initialisers run before the constructor body.
        if (savedText != null) Prefs.SetString(PlayerDataController.DATA_PREFS_NAME, savedText);
        World = new World(new WorldServices
        {
            Clock = Clock,
            Preferences = Prefs,
            DataFolder = dataFolder.Length > 0 ? new DataFolder(dataFolder) : null,
        });
        DesktopPlatform.Compose(World);
        // These are set after Compose so that the test's own services are the ones in place when
        // the scene loads.
        PlatformServices.Of(World).Record(Analytics);
        PlatformServices.Of(World).Notifications = Notifications;
        World.Scenes.BuildList.Add(new SceneBuilder("Test", _ =>
        {
            var services = new SceneObject("Services");
            Controller = services.AddComponent<PlayerDataController>();
            // Must be set before StartProcess, which compares the saved version with it.
            Controller.targetDataVesion = targetVersion;
        }));
        World.Scenes.LoadNow(0);
    }

    public ManualClock Clock { get; }
    public MemoryPreferenceStore Prefs { get; } = new();
    public World World { get; }
    public PlayerDataController Controller { get; private set; } = null!;
    public RecordingAnalytics Analytics { get; }
    public DesktopNotificationService Notifications { get; }
    /// <summary>
    /// Reads the shared static state, so it follows whichever state was installed last, and is null
    /// before one is.
    /// </summary>
    public PlayerData Data => PlayerData.Data!;
    /// <summary>
    /// Returns null when nothing was ever stored, so a test can tell that apart from stored text.
    /// </summary>
    public string? Saved => Prefs.HasKey(PlayerDataController.DATA_PREFS_NAME) ? Prefs.GetString(PlayerDataController.DATA_PREFS_NAME) : null;

    /// <summary>Error and exception messages logged so far.</summary>
    public IEnumerable<string> Errors => logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);
    public IEnumerable<string> Warnings => logs.Where(l => l.Type == LogType.Warning).Select(l => l.Message);

    /// <summary>Runs the warm-up step as the start-up pass would, after the first frame.</summary>
    public PlayerDataWorld Started()
    {
        World.Frame(0.1f);
        Controller.StartProcess();
        return this;
    }

    /// <summary>
    /// Lets a test ignore start-up messages and check the log of a later step by itself.
    /// </summary>
    public void ClearLogs() => logs.Clear();

    public void Dispose()
    {
        World.Dispose();
    }
}
