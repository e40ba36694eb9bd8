/*
 * Covers the start of the app, from installing it into a world to the game scene with its menu,
 * and the refusal to start without content. The order of calls matters: a host is composed, the
 * services are tied to its frames, the app is installed, and only then do frames run the warm-up.
 * The first test uses the host built in the constructor, while the other two build their own
 * because they supply a different content loader.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class StartupFlowTests : IDisposable
{
    private readonly HeadlessHost host = new HeadlessHost().Composed();
    private readonly UIDriver driver;

    public StartupFlowTests()
    {
        driver = new UIDriver(host);
        // The warm-up waits on the game services; their database work keeps pace with the frames.
        Services.ServicesLockstep.Attach(host);
    }
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_warmup_scene_shows_its_progress_then_opens_the_game_scene_with_the_menu()
    {
        var errors = new List<string>();
        // Subscribed before the install, so errors logged while the app is being installed are
        // caught as well as those of the warm-up.
        Log.MessageReceived += (m, _, t) => { if (t is LogType.Error or LogType.Exception) errors.Add(m); };
        GameApp.Install(host.World);
        Assert.Equal("Warmup", host.World.Scenes.Active!.Name);
        Assert.True(driver.IsVisible("Progress"));

        host.RunUntil(() => host.World.Scenes.Active!.Name == "Game", 10, "the game scene");
        host.Step(5);
        Assert.True(driver.IsVisible("Menu/LevelStrip"));
        Assert.True(driver.IsVisible("Menu/MenuBar/Fortune"));
        Assert.True(driver.IsVisible("TopBar"));
        Assert.NotNull(host.World.Scenes.Persistent.FindRoot("ErrorConsole"));
        Assert.Empty(errors);
    }

    /// <summary>The shipped content, counting how often each file is read.</summary>
    private sealed class CountingContent(IContentLoader inner) : IContentLoader
    {
        /// <summary>
        /// Keyed by the exact path string, so a count is found only under the same spelling the
        /// reader used; the concurrent map keeps counts right if reads overlap on several threads.
        /// </summary>
        private readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> reads = new();
        public int Reads(string path) => reads.GetValueOrDefault(path);
        public string Root => inner.Root;
        public bool Exists(string path) => inner.Exists(path);
        public string ReadText(string path)
        {
            // The first read stores 1 and each later one adds 1, counted before the inner call, so
            // a read that throws is counted too.
            reads.AddOrUpdate(path, 1, (_, n) => n + 1);
            return inner.ReadText(path);
        }
        public byte[] ReadBytes(string path)
        {
            reads.AddOrUpdate(path, 1, (_, n) => n + 1);
            return inner.ReadBytes(path);
        }
        public IReadOnlyList<string> List(string folder, string pattern = "*") => inner.List(folder, pattern);
        public Texture LoadTexture(string path) => inner.LoadTexture(path);
        public FontAsset LoadFont(string path, string? fallbackPath = null) => inner.LoadFont(path, fallbackPath);
        public AudioClip LoadSound(string path) => inner.LoadSound(path);
    }

    [Fact]
    public void The_question_packs_are_read_once_by_the_content_check_and_played_from_there()
    {
        var content = new CountingContent(new FileContentLoader(Path.Combine(AppContext.BaseDirectory, "assets")));
        using var counted = new HeadlessHost(new WorldServices { Content = content });
        DesktopPlatform.Compose(counted.World);
        Services.ServicesLockstep.Attach(counted);
        Assert.Null(GameApp.Install(counted.World));
        counted.RunUntil(() => counted.World.Scenes.Active!.Name == "Game", 10, "the game scene");
        counted.Step(5);

        var packs = content.List("packs", "*.json");
        Assert.NotEmpty(packs);
        // A count of 0 would mean the check skipped a pack, and 2 that something read it again
        // after the check.
        Assert.All(packs, path => Assert.Equal(1, content.Reads(path)));
        Assert.NotEmpty(Game.Content.LevelsPackContainer.Instance!.Pack.levels);
    }

    [Fact]
    public void A_missing_content_folder_is_named_and_nothing_is_built()
    {
        // The fresh GUID makes the folder name unique, so it cannot exist on the machine running
        // the test.
        var missing = Path.Combine(Path.GetTempPath(), "brenvoro-no-content-" + Guid.NewGuid());
        using var bare = new HeadlessHost(new WorldServices { Content = new FileContentLoader(missing) });
        DesktopPlatform.Compose(bare.World);
        var fault = GameApp.Install(bare.World);
        // A null fault fails here too, since its file then compares as null with the missing path.
        Assert.Equal(missing, fault?.File);
        Assert.Empty(bare.World.Scenes.BuildList);
    }
}
