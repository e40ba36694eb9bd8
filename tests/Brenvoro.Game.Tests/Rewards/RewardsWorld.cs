/*
 * Builds the scene that the reward tests run in and hands out its parts. The constructor sets up
 * the host, puts recording services in place of the platform's, registers a scene builder and
 * loads it, then starts the player data, the settings and the ads. The properties for popups,
 * audio and ads are filled by the scene builder, so they are valid only once the scene has loaded,
 * which has happened by the time the constructor returns. Tests then act through Ui, Open and
 * Host, and read the results from Data and Events.
 */
using System.Numerics;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Testing;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Audio;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Tests.Menus;

namespace Brenvoro.Game.Tests.Rewards;

/// <summary>
/// A headless game scene with the player state, the shipped language packs, the popup registry,
/// the audio rig and the reward and settings windows as the builders make them; the device clock
/// is a manual one.
/// </summary>
internal sealed class RewardsWorld : IDisposable
{
    /// <summary>
    /// A fixed start on a Monday morning in UTC, so results that depend on the day or the hour are
    /// the same on any machine.
    /// </summary>
    public static readonly DateTimeOffset Monday = new(2025, 3, 10, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Passing in an existing store lets a test build a second world on preferences that an earlier
    /// one saved. Without it the store starts empty.
    /// </summary>
    public RewardsWorld(MemoryPreferenceStore? prefs = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Host = new HeadlessHost(new WorldServices
        {
            Clock = new ManualClock(Monday, TimeZoneInfo.Utc),
            Preferences = Prefs,
            RandomSeed = 7,
        });
        DesktopPlatform.Compose(Host.World);
        // Must come after Compose, which sets up the platform services that this line and the next
        // one adjust.
        PlatformServices.Of(Host.World).Record(Analytics);
        PlatformServices.Of(Host.World).Notifications = Notifications;
        Ui = new UIDriver(Host);
        // The builder only runs when LoadNow loads the scene, so nothing inside it exists before
        // that call.
        Host.World.Scenes.BuildList.Add(new SceneBuilder("Game", _ =>
        {
            var services = new SceneObject("Services");
            services.AddComponent<PlayerDataController>();
            services.AddComponent<LocalizationController>();
            Provider = services.AddComponent<FakeAdProvider>();
            Ads = services.AddComponent<AdsController>();
            Popups = services.AddComponent<PopupController>();
            var layer = UiKit.Ui.Layer("GameCanvas", 0);
            // Built before the popups because they take its sound group, and the settings popup
            // also takes its settings.
            Audio = AudioRigBuilder.Build(layer);
            Daily = Popup_DailyRewardBuilder.Build(layer, soundGroup: Audio.SoundGroup);
            Fortune = Popup_FortuneBuilder.Build(layer, Audio.SoundGroup);
            Settings = Popup_SettingsBuilder.Build(layer, Audio.Settings, Audio.SoundGroup);
            FortuneButtonBuilder.Build(layer, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(200, 70));
            // The popups are listed in a collection on the layer, next to the objects they belong
            // to.
            layer.AddComponent<PopupCollection>().popups.AddRange([Daily, Fortune, Settings.Popup]);
        }));
        Host.World.Scenes.LoadNow(0);
        Host.Step();
        // The scene has had one frame by now. Player data starts first, ahead of the settings and
        // the ads.
        PlayerDataController.Instance!.StartProcess();
        Audio.Settings.StartProcess();
        Ads.StartProcess();
        // A moment passes after the state is made, so its "one day ago" dates are in the past.
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UIDriver Ui { get; }
    public ManualClock Clock => Host.Clock!;
    public MemoryPreferenceStore Prefs { get; }
    public RecordingAnalytics Analytics { get; } = new();
    public DesktopNotificationService Notifications { get; } = new(() => "");
    public PopupController Popups { get; private set; } = null!;
    public FakeAdProvider Provider { get; private set; } = null!;
    public AdsController Ads { get; private set; } = null!;
    public AudioRigBuilder.AudioRig Audio { get; private set; } = null!;
    public Popup_DailyReward Daily { get; private set; } = null!;
    public Popup_Fortune Fortune { get; private set; } = null!;
    public Popup_SettingsBuilder.SettingsObjects Settings { get; private set; } = null!;
    /// <summary>
    /// Reads the static player state, so it reflects whichever world set that state last, and must
    /// not be used before the constructor has started it.
    /// </summary>
    public PlayerData Data => PlayerData.Data!;

    public IEnumerable<string> Events => Analytics.AnalyticsNames;

    public void Open(Popup popup) => Popups.ShowPopup(popup);

    /// <summary>
    /// Hides the popup first, so that showing it again goes through a full opening.
    /// </summary>
    public void Reopen(Popup popup)
    {
        popup.Hide();
        Popups.ShowPopup(popup);
    }

    public void Dispose() => Host.Dispose();
}
