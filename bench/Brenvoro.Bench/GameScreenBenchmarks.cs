using BenchmarkDotNet.Attributes;
using Brenvoro.Desktop;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Testing;
using Brenvoro.Game;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Startup;
using Brenvoro.Game.Tutorial;

namespace Brenvoro.Bench;

/// <summary>
/// One headless frame (updates, layout, draw list) of the real game on its busiest screens: the
/// fortune wheel, which turns every frame, and the question screen of the current level.
/// </summary>
[MemoryDiagnoser]
public class GameScreenBenchmarks
{
    private LoopbackStatusServer probe = null!;
    private HeadlessHost host = null!;
    private string folder = null!;

    [Params("fortune", "question")]
    public string Screen { get; set; } = "fortune";

    [GlobalSetup]
    public void Setup()
    {
        probe = new LoopbackStatusServer();
        folder = Directory.CreateTempSubdirectory("brenvoro-bench-").FullName;
        var assets = AssetsFolder();
        host = new HeadlessHost(new WorldServices
        {
            Clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero)),
            Preferences = new MemoryPreferenceStore(),
            Content = new FileContentLoader(assets),
            FontMetrics = new Engine.Text.TextShaper(p => Path.Combine(assets, p)),
            RandomSeed = 7,
            DataFolder = new DataFolder(folder),
        });
        Game.Platform.GameSettings.Install(host.World, new Game.Platform.GameSettings { Probe = { Url = probe.Url } });
        DesktopPlatform.Compose(host.World, new DesktopPlatformSettings { GameServices = { Folder = Path.Combine(folder, "services") } });
        var world = host.World;
        // The warm-up waits on the game services' database worker; frames here run far faster than
        // the window's, so each one waits for the work asked so far, as the whole-game tests do.
        host.BeforeStep = () => (Game.Platform.PlatformServices.Of(world).GameServices as Desktop.Platform.DesktopGameServices)?.WaitForWork(TimeSpan.FromSeconds(10));
        GameApp.Install(world);
        host.RunUntil(() => world.Scenes.Active?.Name == GameScene.Name
            && world.Scenes.Active.FindRoot("Warmup")?.GetComponent<WarmupController>()?.IsWarmupEnded == true, 60, "the game scene's warm-up");
        TutorialController.Instance?.SetEnabled(false);
        PopupController.Instance?.HidePopup(PopupType.FirstEnter);
        host.Step(10);
        var stop = ScreenTour.Stops().FirstOrDefault(s => s.Name == Screen)
            ?? throw new InvalidOperationException($"The game has no screen '{Screen}'");
        stop.Enter();
        // Past the opening animation, so every measured frame is the screen at rest (the wheel still turning).
        host.Advance(2);
        host.BeforeStep = null;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        probe.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Benchmark]
    public void Frame() => host.Step();

    // BenchmarkDotNet may run from a folder of its own; the game's content is beside the bench build.
    internal static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets folder at or above {AppContext.BaseDirectory}");
    }
}
