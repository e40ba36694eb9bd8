using System.Diagnostics;
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Engine.Testing;
using Brenvoro.Game;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Scenes;
using Brenvoro.Game.Services;
using Brenvoro.Game.Startup;
using Brenvoro.Game.Tutorial;
using Microsoft.Data.Sqlite;

// The whole game headless while another process holds services.db under an exclusive lock.
// Two runs of 600 frames each:
//   "locked from the start": the game starts on a locked database (sign-in and its retries);
//   "locked while playing": signed in, then the database is locked and the player saves and
//   reports a score once a second (each save writes the cloud copy).
// Then the quit save is timed with the lock still held and after it is let go.
// Usage: dotnet run -c Release --project bench/Brenvoro.LockedServices -- [FRAMES]
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var assets = Path.Combine(AppContext.BaseDirectory, "assets");
using var probe = new LoopbackStatusServer(204);

Run("locked from the start", lockFirst: true);
Run("locked while playing", lockFirst: false);

void Run(string what, bool lockFirst)
{
    var folder = Directory.CreateTempSubdirectory("brenvoro-locked-").FullName;
    var services = Path.Combine(folder, "services");
    try
    {
        var db = new GameServicesDatabase(services);
        db.EnsureCreated();
        SqliteConnection? holder = lockFirst ? Lock(db.Path) : null;
        var host = new HeadlessHost(new WorldServices
        {
            Clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero)),
            Preferences = new MemoryPreferenceStore(),
            Content = new FileContentLoader(assets),
            FontMetrics = new Brenvoro.Engine.Text.TextShaper(p => Path.Combine(assets, p)),
            RandomSeed = 7,
            DataFolder = new DataFolder(folder),
            Settings = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
            {
                ["Probe:Url"] = probe.Url,
                ["GameServices:Folder"] = services,
                ["GameServices:PlayerId"] = "bench",
            },
        });
        var world = host.World;
        var wall = Stopwatch.StartNew();
        var longest = TimeSpan.Zero;
        var slow = 0;
        // One frame's work: the game code the frame runs (here also a save asked for on it) and the step.
        void Frame(Action? work = null)
        {
            var t = Stopwatch.GetTimestamp();
            work?.Invoke();
            host.Step();
            var e = Stopwatch.GetElapsedTime(t);
            if (e > longest) longest = e;
            if (e > TimeSpan.FromMilliseconds(100)) slow++;
        }
        GameApp.Install(world);
        if (!lockFirst)
        {
            // Start unlocked, so the player is signed in and the cloud copy is open, then lock.
            for (var i = 0; i < 3000 && !(GooglePlayServiceController.Instance?.IsLogged == true
                && world.Scenes.Active?.Name == GameScene.Name
                && world.Scenes.Active.FindRoot("Warmup")?.GetComponent<WarmupController>()?.IsWarmupEnded == true); i++) host.Step();
            TutorialController.Instance?.SetEnabled(false);
            PopupController.Instance?.HidePopup(PopupType.FirstEnter);
            host.Step(10);
            holder = Lock(db.Path);
            wall.Restart();
        }
        for (var i = 0; i < frames; i++)
        {
            var score = i;
            Frame(!lockFirst && i % 60 == 30 && PlayerData.Data is { } data ? () =>
            {
                data.Resources.Stars += 1;
                PlayerDataController.Instance?.SaveData(true);
                GooglePlayServiceController.Instance?.SendLeaderBoardScore(data.Levels.LastLevelIndex + score);
            } : null);
        }
        var played = wall.Elapsed;
        Console.WriteLine($"{what}: {frames} frames in {played.TotalSeconds:F2} s, longest frame {longest.TotalMilliseconds:F0} ms, {slow} frames over 100 ms, signed in: {GooglePlayServiceController.Instance?.IsLogged}");

        var quit = Stopwatch.StartNew();
        world.Quit();
        Console.WriteLine($"  quit with the lock held: {quit.Elapsed.TotalMilliseconds:F0} ms");
        holder!.Dispose();
        host.Dispose();
    }
    finally
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

static SqliteConnection Lock(string path)
{
    var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    c.Open();
    using var begin = c.CreateCommand();
    begin.CommandText = "BEGIN EXCLUSIVE";
    begin.ExecuteNonQuery();
    return c;
}
