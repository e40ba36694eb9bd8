using System.Runtime.InteropServices;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Raylib;
using Brenvoro.Engine.Storage;
using Brenvoro.Game;

namespace Brenvoro.Desktop;

/// <summary>The desktop executable: reads the command line and settings, makes the data folder, and runs the game in a window or headless.</summary>
public static class Program
{
    private const int WindowFailed = 2;
    // sysexits' EX_CONFIG: a setting has a value the game cannot use.
    private const int BadSettings = 78;
    private const int ContentBroken = 65;
    private const int AlreadyRunning = 75;
    private const string LogFileName = "brenvoro.log";
    private const int HeadlessFrameCount = 600;
    private const int ReportFailed = 1;
    private const string PrefsFileName = "prefs.json";
    // How long a quit asked for by a signal may take before the process ends regardless.
    private static readonly TimeSpan QuitGrace = TimeSpan.FromSeconds(2);
    // 128 + SIGTERM, as a shell reports a process the signal ended.
    private const int SignalledExit = 143;
    // Asked by the save before it writes: the data folder's lock must still be this run's.
    private static Func<string?>? saveGuard;
    // Set once the frame loop has ended: from then on the quit is orderly (saving) and never cut short.
    private static volatile bool loopEnded;
    // A report quits by itself; this stops a headless run whose report never gets its screen.
    private const int HeadlessReportFrameLimit = 60 * 120;

    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        var read = DesktopCommandLine.Read(args, Console.Out, Console.Error);
        if (read.Options is not { } options) return read.ExitCode;

        Log.Echo = Console.Error;
        Log.EchoStackTraces = options.Verbose;
        string dataDir;
        try
        {
            dataDir = Path.GetFullPath(options.DataDir ?? PlayerDataFolder.Default(DesktopSystems.Current, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"brenvoro: the data folder '{options.DataDir}' cannot be used: {e.Message}");
            return PlayerDataFolder.Unusable;
        }
        if (PlayerDataFolder.Prepare(dataDir) is { } why)
        {
            Console.Error.WriteLine($"brenvoro: the data folder {dataDir} cannot be used: {why}");
            return PlayerDataFolder.Unusable;
        }
        // One copy per data folder: a second one would write the same files. It leaves the folder as it is.
        using var folderLock = DataFolderLock.TryAcquire(dataDir, out var lockFailure);
        if (folderLock == null)
        {
            var running = lockFailure.Contains("already running", StringComparison.Ordinal);
            Console.Error.WriteLine(running ? $"brenvoro: {lockFailure}; close that copy first, or give this one another --data-dir." : $"brenvoro: {lockFailure}");
            return running ? AlreadyRunning : PlayerDataFolder.Unusable;
        }
        // A save must be able to land: a path too long for a save's file names, a read-only or full
        // disk is told now, not found out when the first save fails.
        if (FilePreferenceStore.CannotSaveAt(Path.Combine(dataDir, PrefsFileName)) is { } cannotSave)
        {
            Console.Error.WriteLine($"brenvoro: the data folder {dataDir} cannot hold a save: {cannotSave}");
            return PlayerDataFolder.Unusable;
        }
        saveGuard = folderLock.StillHeld;
        using var logFile = OpenLogFile(dataDir);
        var contentDir = Path.GetFullPath(options.ContentDir ?? ShippedContentFolder(AppContext.BaseDirectory));
        var configuration = DesktopSettings.Read(AppContext.BaseDirectory, dataDir, options.Sets);
        DesktopSettings settings;
        try { settings = DesktopSettings.Bind(configuration); }
        catch (DesktopSettings.InvalidSettingException e)
        {
            Console.Error.WriteLine($"brenvoro: bad setting: {e.Message}");
            return BadSettings;
        }
        var data = new DataFolder(dataDir);

        var application = new ApplicationHost();
        var signals = QuitOnSignals(application);
        try
        {
            var report = Report(options);
            // Headless or window is settled here, before anything touches raylib.
            var code = options.Headless
                ? RunHeadless(options, data, contentDir, settings, report, application)
                : RunWindow(options, data, contentDir, settings, report, application);
            if (code == 0 && report?.Failure != null)
            {
                Console.Error.WriteLine($"brenvoro: {report.Failure}");
                return ReportFailed;
            }
            return code;
        }
        finally
        {
            foreach (var s in signals) s.Dispose();
            // The log file closes with this method: nothing later writes into it.
            Log.Journal = null;
        }
    }

    /// <summary>
    /// The content that came with the game: the assets folder beside the executable, or in a macOS
    /// app bundle the one among the bundle's resources (Brenvoro.app/Contents/Resources/assets).
    /// </summary>
    public static string ShippedContentFolder(string executableFolder)
    {
        var beside = Path.Combine(executableFolder, "assets");
        var bundled = Path.Combine(executableFolder, "..", "Resources", "assets");
        return !Directory.Exists(beside) && Directory.Exists(bundled) ? Path.GetFullPath(bundled) : beside;
    }

    /// <summary>
    /// Ctrl+C, a closed terminal and SIGTERM (a log-out, <c>kill</c>) end the game the way its close
    /// button does: the loop finishes its frame, the game saves on quit and the preferences reach the
    /// disk. A second signal, once the quit is under way, ends the process at once.
    /// </summary>
    private static List<PosixSignalRegistration> QuitOnSignals(ApplicationHost application)
    {
        void Handle(PosixSignalContext context)
        {
            if (application.QuitRequested) return;
            context.Cancel = true;
            application.Quit();
            // The frame loop quits at its next frame, saving first. A game stuck outside the loop
            // (a read that never ends) would keep the folder's lock for good: it ends all the same.
            _ = Task.Delay(QuitGrace).ContinueWith(_ => { if (!loopEnded) Environment.Exit(SignalledExit); }, TaskScheduler.Default);
        }
        var registrations = new List<PosixSignalRegistration>();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try { registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { }
        }
        return registrations;
    }

    /// <summary>The log file of this run in the data folder (the previous run's is kept as brenvoro.log.1): every message with its stack trace.</summary>
    private static TextWriter? OpenLogFile(string dataDir)
    {
        var path = Path.Combine(dataDir, LogFileName);
        try
        {
            // A link in the log's place is moved with it, never written through.
            if (Path.Exists(path) || new FileInfo(path).LinkTarget != null) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brenvoro: no log file ({path}: {e.Message})");
            return null;
        }
        if (LogFile.Create(path, out var failure) is not { } file)
        {
            Console.Error.WriteLine($"brenvoro: no log file ({path}: {failure})");
            return null;
        }
        var writer = TextWriter.Synchronized(file);
        Log.Journal = writer;
        return writer;
    }

    private static RunReport? Report(DesktopOptions options)
    {
        if (options.ReportStartup) return new StartupReport(Console.Out);
        if (options.FrameCpuScreen != null) return new FrameCpuReport(options.FrameCpuScreen, options.FrameCpuFrames, Console.Out);
        return null;
    }

    private static WorldServices Services(DataFolder data, IScreen screen,
        IContentLoader content, IFontMetrics metrics, Engine.Audio.IAudioDevice? audio, IApplicationHost application, IGamepads? gamepads = null) => new()
        {
            Gamepads = gamepads ?? new NoGamepads(),
            Application = application,
            Clock = TimeProvider.System,
            Preferences = new FilePreferenceStore(data.File(PrefsFileName), mayWrite: saveGuard),
            DataFolder = data,
            Content = content,
            FontMetrics = metrics,
            AudioDevice = audio,
            Screen = screen,
            Device = new DeviceInfo
            {
                SystemLanguage = SystemLanguage.Read(),
                AppVersion = typeof(Program).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
#if DEBUG
                IsDevelopmentBuild = true,
#endif
            },
            UriOpener = new DesktopUriOpener(),
        };

    private static int RunWindow(DesktopOptions options, DataFolder data, string contentDir, DesktopSettings settings, RunReport? report,
        IApplicationHost application)
    {
        // The content check only reads files: it runs while the window opens. What it leaves behind
        // (every picture decoded once, the packs' text) is collected on its own thread as soon as it
        // is done, while this thread is still opening the window in native code: no frame of the
        // game then stops for that collection.
        var check = Task.Run(() =>
        {
            var result = Game.Content.ContentCheck.Run(new FileContentLoader(contentDir));
            GC.Collect();
            return result;
        });
        // The window opens where it was left, at the size it had, filling the screen if it did.
        using var host = WindowHost.Open(out var failure, "Brenvoro", Path.Combine(contentDir, Game.UiKit.TitleArt.ICON_PATH),
            data.File(WindowPlacement.FileName));
        if (host == null)
        {
            Console.Error.WriteLine($"brenvoro: could not open a window: {failure}. Run with a display, or try --headless.");
            return WindowFailed;
        }
        using var audio = new RaylibAudioDevice();
        var fonts = new FontCache(contentDir);
        using var content = new RaylibContentLoader(contentDir, fonts, audio);
        var renderer = new RaylibRenderer(fonts);
        using var shaper = new Engine.Text.TextShaper(content.FullPath);
        using (var world = new World(Services(data, host.Screen, content, shaper, audio, application, new RaylibGamepads())))
        {
            Game.Content.ContentFault? fault = null;
            Compose(world, settings, options);
            Safely.Run(() => fault = GameApp.Install(world, check));
            if (fault != null)
            {
                Console.Error.WriteLine($"brenvoro: the game's content is broken: {fault.Message}");
                host.ShowMessage("The game's content is broken", $"{fault.Message}\n\nThe log is in {data.File(LogFileName)}.",
                    new WindowRunOptions { Frames = options.Frames, ScreenshotPath = options.ScreenshotPath });
                return ContentBroken;
            }
            var tour = options.TourDir != null ? new TourRunner(world, options.TourDir) : null;
            host.Run(world, renderer, new WindowRunOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotFolder = data.Path,
                AfterDraw = tour == null ? null : tour.AfterDraw,
                FrameEnded = report == null ? null : () => report.FrameEnded(world),
            });
            loopEnded = true;
            Safely.Run(world.Preferences.Save);
            Safely.Run(world.Dispose);
        }
        return 0;
    }

    // The game's settings and the outside services go to the world before the game starts, with the notification the player tapped to start it.
    private static void Compose(World world, DesktopSettings settings, DesktopOptions options)
    {
        Game.Platform.GameSettings.Install(world, settings.Game);
        DesktopPlatform.Compose(world, settings.Platform, options.OpenedFromNotification);
    }

    private static int RunHeadless(DesktopOptions options, DataFolder data, string contentDir, DesktopSettings settings, RunReport? report,
        IApplicationHost application)
    {
        if (options.ScreenshotPath != null) Log.Warning("--screenshot needs a window; headless runs draw nothing");
        var renderer = new NullRenderer();
        var content = new FileContentLoader(contentDir);
        using var shaper = new Engine.Text.TextShaper(content.FullPath);
        using var world = new World(Services(data, new FixedScreen(), content, shaper, null, application));
        Game.Content.ContentFault? fault = null;
        Compose(world, settings, options);
        Safely.Run(() => fault = GameApp.Install(world));
        if (fault != null)
        {
            Console.Error.WriteLine($"brenvoro: the game's content is broken: {fault.Message}");
            return ContentBroken;
        }
        var frames = options.Frames ?? (report == null ? HeadlessFrameCount : HeadlessReportFrameLimit);
        FrameLoop.Run(world, new HeadlessFrames(renderer, report), frames);
        loopEnded = true;
        Safely.Run(world.Preferences.Save);
        Console.Error.WriteLine($"brenvoro: ran {world.Time.FrameCount} frames headless, {renderer.Calls} draw calls");
        return 0;
    }

    /// <summary>The headless run's side of the frame loop: fixed 1/60 s steps, drawn into a renderer that only counts.</summary>
    private sealed class HeadlessFrames(NullRenderer renderer, RunReport? report) : IFrameHost
    {
        public bool IsOpen => true;
        public float BeginFrame(World world) => 1f / 60f;
        public void Draw(World world, int frame, bool last) => world.Draw(renderer);
        public void EndFrame(World world) => report?.FrameEnded(world);
    }
}
