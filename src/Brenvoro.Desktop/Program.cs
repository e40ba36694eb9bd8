using Brenvoro.Engine;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Raylib;
using Brenvoro.Engine.Storage;
using Brenvoro.Game;

namespace Brenvoro.Desktop;

/// <summary>The desktop executable: reads the command line and settings, makes the data folder, and runs the game in a window or headless.</summary>
public static class Program
{
    private const int WindowFailed = 2;
    private const int BadCommandLine = 64;
    private const int HeadlessFrames = 600;

    public static int Main(string[] args)
    {
        DesktopOptions options;
        try { options = DesktopOptions.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"brenvoro: {e.Message}");
            return BadCommandLine;
        }

        Log.Echo = Console.Error;
        Game.Platform.DesktopNotificationService.LaunchNotificationId = Game.Platform.DesktopNotificationService.ReadLaunchArguments(args);
        var dataDir = Path.GetFullPath(options.DataDir ?? AppSettings.DefaultDataFolder());
        Directory.CreateDirectory(dataDir);
        var contentDir = Path.GetFullPath(options.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "assets"));
        var settings = new Dictionary<string, string>(
            AppSettings.Read(AppContext.BaseDirectory, dataDir, Environment.GetEnvironmentVariables(), args),
            StringComparer.OrdinalIgnoreCase)
        {
            // The game keeps its own files (analytics log, notification schedule) beside the preferences.
            ["DataFolder"] = dataDir,
        };

        // Headless or window is settled here, before anything touches raylib.
        return options.Headless ? RunHeadless(options, dataDir, contentDir, settings) : RunWindow(options, dataDir, contentDir, settings);
    }

    private static WorldServices Services(string dataDir, IReadOnlyDictionary<string, string> settings, IScreen screen,
        IContentLoader content, IFontMetrics metrics, Engine.Audio.IAudioDevice? audio) => new()
    {
        Clock = TimeProvider.System,
        Preferences = new FilePreferenceStore(Path.Combine(dataDir, "prefs.json")),
        Content = content,
        FontMetrics = metrics,
        AudioDevice = audio,
        Screen = screen,
        Device = new DeviceInfo
        {
            SystemLanguage = SystemLanguage.FromEnvironment(Environment.GetEnvironmentVariable),
            AppVersion = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
#if DEBUG
            IsDevelopmentBuild = true,
#endif
        },
        UriOpener = new DesktopUriOpener(),
        Settings = settings,
    };

    private static int RunWindow(DesktopOptions options, string dataDir, string contentDir, IReadOnlyDictionary<string, string> settings)
    {
        using var host = WindowHost.Open(out var failure);
        if (host == null)
        {
            Console.Error.WriteLine($"brenvoro: could not open a window: {failure}. Run with a display, or try --headless.");
            return WindowFailed;
        }
        using var audio = new RaylibAudioDevice();
        var fonts = new FontCache(contentDir);
        using var content = new RaylibContentLoader(contentDir, fonts, audio);
        var renderer = new RaylibRenderer(fonts);
        using (var world = new World(Services(dataDir, settings, host.Screen, content, new RaylibFontMetrics(fonts), audio)))
        {
            Guarded(() => GameApp.Install(world));
            var tour = options.TourDir != null ? new TourRunner(world, options.TourDir) : null;
            host.Run(world, renderer, new WindowRunOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotFolder = dataDir,
                AfterDraw = tour == null ? null : tour.AfterDraw,
            });
            Guarded(world.Preferences.Save);
            Guarded(world.Dispose);
        }
        return 0;
    }

    private static int RunHeadless(DesktopOptions options, string dataDir, string contentDir, IReadOnlyDictionary<string, string> settings)
    {
        if (options.ScreenshotPath != null) Log.Warning("--screenshot needs a window; headless runs draw nothing");
        var renderer = new NullRenderer();
        using var world = new World(Services(dataDir, settings, new FixedScreen(), new FileContentLoader(contentDir), new Engine.Text.TrueTypeMetrics(p => Path.Combine(contentDir, p)), null));
        Guarded(() => GameApp.Install(world));
        var frames = options.Frames ?? HeadlessFrames;
        for (var i = 0; i < frames && !world.Application.QuitRequested; i++)
        {
            Guarded(() => world.Frame(1f / 60f));
            Guarded(() => world.Draw(renderer));
            world.Input.EndFrame();
        }
        world.Quit();
        Guarded(world.Preferences.Save);
        Console.Error.WriteLine($"brenvoro: ran {world.Time.FrameCount} frames headless, {renderer.Calls} draw calls");
        return 0;
    }

    private static void Guarded(Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
