using Brenvoro.Engine;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Testing;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tests.FullGame;

public sealed class StartupFlowTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly UIDriver driver;

    public StartupFlowTests() => driver = new UIDriver(host);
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
    public void A_missing_font_names_the_file()
    {
        var host2Content = new FileContentLoader(Path.Combine(Path.GetTempPath(), "brenvoro-no-content-" + Guid.NewGuid()));
        using var bare = new HeadlessHost(new WorldServices { Content = host2Content });
        var e = Assert.Throws<AssetLoadException>(() => GameApp.Install(bare.World));
        Assert.Contains("fonts/NotoSans-Regular.ttf", e.Message);
    }
}
