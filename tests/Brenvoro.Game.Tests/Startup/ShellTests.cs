/*
 * Checks the small start-up components against a headless host: the scene table and loader, the
 * error console, the frame-rate cap, objects kept across scenes and the safe-area spacer. The
 * tests build their scene objects in code, move time on with host.Step or host.Advance where
 * frames matter, and then read the resulting state. The host is built on the same screen object
 * the tests hold, so the spacer tests set its size and safe area before they run a frame.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Startup;
using SceneType = Brenvoro.Game.Startup.SceneLoader.SceneData.SceneType;

namespace Brenvoro.Game.Tests.Startup;

public sealed class ShellTests : IDisposable
{
    private readonly FixedScreen screen = new();
    private readonly HeadlessHost host;

    public ShellTests() => host = new HeadlessHost(new WorldServices { Screen = screen });
    public void Dispose() => host.Dispose();

    /// <summary>
    /// Rows with a null error compare the index; in the other rows the -1 is not compared, only the
    /// exception's message is.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Warmup, 0, null)]
    [InlineData(SceneType.Game, 1, null)]
    [InlineData(SceneType.Menu, -1, "No scene with type: Menu")]
    [InlineData(SceneType.UIRenders, -1, "No scene with type: UIRenders")]
    [InlineData(SceneType.None, -1, "No scene with type: None")]
    public void The_scene_table_knows_the_warmup_and_game_scenes_only(SceneType type, int index, string? error)
    {
        if (error == null)
        {
            Assert.Equal(index, SceneLoader.GetSceneIndex(type));
            return;
        }
        var e = Assert.Throws<InvalidOperationException>(() => SceneLoader.GetSceneIndex(type));
        Assert.Equal(error, e.Message);
    }

    [Fact]
    public void Loading_a_scene_without_a_row_does_not_switch()
    {
        host.World.Scenes.BuildList.Add(new SceneBuilder("first", _ =>
        {
            new SceneObject("Loader").AddComponent<SceneLoader>().SceneToLoad = SceneType.Menu;
        }));
        // The second scene gives a wrong switch somewhere to go, and the step after the throw
        // gives a pending one its chance to happen.
        host.World.Scenes.BuildList.Add(new SceneBuilder("second", _ => { }));
        host.World.Scenes.LoadNow(0);
        var loader = host.World.Scenes.FindByName("Loader")!.GetComponent<SceneLoader>()!;
        Assert.Throws<InvalidOperationException>(loader.LoadScene);
        host.Step();
        Assert.Equal("first", host.World.Scenes.Active!.Name);
    }

    [Fact]
    public void The_error_console_adds_one_line_per_error_and_ignores_warnings_and_info()
    {
        var label = new SceneObject("Console").AddComponent<Label>();
        var console = label.SceneObject.AddComponent<ErrosDebugger>();
        console.targetText = label;
        label.Text = "start";
        Log.Warning("careful");
        Log.Info("hello");
        Assert.Equal("start", label.Text);
        Log.Error("it broke");
        Log.Exception(new InvalidOperationException("thrown"));
        // Entries are appended to the text already there, each after a newline; an exception is
        // written as its type name, a colon and its message.
        Assert.Equal("start\nit broke\nInvalidOperationException: thrown", label.Text);
    }

    [Fact]
    public void The_error_console_keeps_only_its_latest_lines()
    {
        var label = new SceneObject("Console").AddComponent<Label>();
        label.SceneObject.AddComponent<ErrosDebugger>().targetText = label;
        for (var i = 0; i < 5000; i++) Log.Error("error " + i);
        Log.Error(new string('y', 10_000));

        var lines = label.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The long entry is the last line kept, so "error 4961" to "error 4999" are the 39 before
        // it: 40 lines in all. Its 10,000 characters come out one longer than MAX_LINE_LENGTH.
        Assert.Equal(ErrosDebugger.MAX_LINES, lines.Length);
        Assert.Equal("error 4961", lines[0]);
        Assert.Equal(ErrosDebugger.MAX_LINE_LENGTH + 1, lines[^1].Length);
    }

    [Fact]
    public void The_frame_rate_setter_caps_the_frame_rate_when_created()
    {
        new SceneObject("Fps").AddComponent<FPSSetter>();
        // No frame has run yet, so the cap has to be set while AddComponent runs.
        Assert.Equal(144, host.World.Application.TargetFrameRate);
    }

    [Fact]
    public void A_kept_object_survives_a_scene_switch()
    {
        host.World.Scenes.BuildList.Add(new SceneBuilder("a", _ => new SceneObject("Services").AddComponent<DontDestroyObject>()));
        host.World.Scenes.BuildList.Add(new SceneBuilder("b", _ => { }));
        host.World.Scenes.LoadNow(0);
        host.World.Scenes.LoadScene(1);
        host.Step();
        Assert.NotNull(host.World.Scenes.Persistent.FindRoot("Services"));
    }

    /// <summary>
    /// Builds a spacer 77 high at y 40. Neither number comes from the safe area, so a height still
    /// at 77 shows that the component has not resized it.
    /// </summary>
    private (SafeAreaRect spacer, Canvas canvas) Spacer(bool asOffset)
    {
        var root = new SceneObject("Canvas");
        root.Rect.Stretch();
        var canvas = root.AddComponent<Canvas>();
        var o = new SceneObject("Spacer", root);
        o.Rect.Place(new(0.5f, 0), new(0, 40), new(540, 77));
        var spacer = o.AddComponent<SafeAreaRect>();
        spacer.targetRect = o.Rect;
        spacer.asOffset = asOffset;
        return (spacer, canvas);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 40f)]   // no unsafe bands: the spacer gets no height
    [InlineData(false, 120f, 60f, 40f)] // a 120-pixel band on a 1920-pixel screen: 60 layout units
    [InlineData(true, 120f, 77f, 100f)] // as an offset it moves down instead
    public void The_safe_area_spacer_takes_the_unsafe_bands_once(bool asOffset, float bandPixels, float height, float y)
    {
        screen.Width = 1080;
        screen.Height = 1920;
        screen.SafeArea = new RectF(0, bandPixels, 1080, 1920 - bandPixels);
        var (spacer, _) = Spacer(asOffset);
        host.Step(3);
        Assert.Equal(77, spacer.Rect.Height);
        // Three frames are too early for the spacer to act, 0.2 seconds more are enough. A band of
        // 120 pixels is 60 layout units: the height becomes 60, or as an offset y goes from 40 to
        // 100 and the height stays 77.
        host.Advance(0.2);
        Assert.Equal(height, spacer.Rect.Height, 3);
        Assert.Equal(y, spacer.Rect.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_spacer_under_a_switched_off_drawing_surface_waits_until_it_is_switched_on()
    {
        screen.Width = 1080;
        screen.Height = 1920;
        screen.SafeArea = new RectF(0, 120, 1080, 1800);
        var (spacer, canvas) = Spacer(false);
        canvas.Enabled = false;
        host.Advance(1);
        Assert.Equal(77, spacer.Rect.Height);
        canvas.Enabled = true;
        // Two steps are enough here because the start-up wait has already passed while the canvas
        // was off.
        host.Step(2);
        Assert.Equal(60, spacer.Rect.Height, 3);
    }
}
