using Brenvoro.Engine;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class StartupFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();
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

    [Fact]
    public void A_missing_content_folder_is_named_and_nothing_is_built()
    {
        var missing = Path.Combine(Path.GetTempPath(), "brenvoro-no-content-" + Guid.NewGuid());
        using var bare = new HeadlessHost(new WorldServices { Content = new FileContentLoader(missing) });
        var fault = GameApp.Install(bare.World);
        Assert.Equal(missing, fault?.File);
        Assert.Empty(bare.World.Scenes.BuildList);
    }
}
