using System.Diagnostics;
using System.Globalization;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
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
// Then the quit is timed, with the lock still held or let go just before, and the quit save
// (the cloud copy written at quit) is looked for in the database.
// Usage: dotnet run -c Release --project bench/Brenvoro.LockedServices -- [FRAMES]
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var assets = Path.Combine(AppContext.BaseDirectory, "assets");
using var probe = new LoopbackStatusServer(204);

Run("locked from the start", lockFirst: true, letGoBeforeQuit: false);
Run("locked while playing", lockFirst: false, letGoBeforeQuit: false);
Run("locked while playing", lockFirst: false, letGoBeforeQuit: true);

void Run(string what, bool lockFirst, bool letGoBeforeQuit)
{
    var folder = Directory.CreateTempSubdirectory("brenvoro-locked-").FullName;
    var services = Path.Combine(folder, "services");
    try
    {
        var db = new GameServicesDatabase(services);
        db.EnsureCreated();
        SqliteConnection? holder = lockFirst ? Lock(db.Path) : null;
        using var shaper = new Brenvoro.Engine.Text.TextShaper(p => Path.Combine(assets, p));
        var host = new HeadlessHost(new WorldServices
        {
            Clock = new ManualClock(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero)),
            Preferences = new MemoryPreferenceStore(),
            Content = new FileContentLoader(assets),
            FontMetrics = shaper,
            RandomSeed = 7,
            DataFolder = new DataFolder(folder),
        });
        GameSettings.Install(host.World, new GameSettings { Probe = { Url = probe.Url } });
        DesktopPlatform.Compose(host.World, new DesktopPlatformSettings { GameServices = { Folder = services, PlayerId = "bench" } });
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
            }
            : null);
        }
        var played = wall.Elapsed;
        Console.WriteLine($"{what}: {frames} frames in {played.TotalSeconds:F2} s, longest frame {longest.TotalMilliseconds:F0} ms, {slow} frames over 100 ms, signed in: {GooglePlayServiceController.Instance?.IsLogged == true}, player data: {PlayerData.Data != null}");

        if (letGoBeforeQuit) holder!.Dispose();
        // Locked from the start, the warm-up may still be waiting for the sign-in answer: no player data yet.
        var stars = (PlayerData.Data?.Resources.Stars ?? 0) + 7;
        if (PlayerData.Data is { } last) last.Resources.Stars = stars;
        var quit = Stopwatch.StartNew();
        world.Quit();
        var quitTook = quit.Elapsed;
        holder!.Dispose();
        host.Dispose();
        var version = db.Open("bench", GooglePlayServiceController.METADATA_FILE_NAME, true);
        var saved = System.Text.Encoding.ASCII.GetString(db.Read("bench", version.Filename, version.Device));
        var landed = saved.Length > 0 && QuitStars(saved) == stars;
        Console.WriteLine($"  quit {(letGoBeforeQuit ? "with the lock let go" : "with the lock held")}: {quitTook.TotalMilliseconds:F0} ms; "
            + $"quit save in the database: {(landed ? "yes" : "no")}");
    }
    finally
    {
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

// The stars held by a cloud copy: the record's Data is the player JSON.
static int QuitStars(string record)
{
    using var outer = System.Text.Json.JsonDocument.Parse(record);
    using var player = System.Text.Json.JsonDocument.Parse(outer.RootElement.GetProperty("Data").GetString()!);
    return player.RootElement.GetProperty("resources").GetProperty("stars").GetInt32();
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
