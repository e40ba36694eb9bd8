/*
 * Times saving and loading through one PlayerDataController in a world with in-memory preferences.
 * Setup saves a fresh state, writes the wanted number of level icons into the saved text and loads
 * the result. SaveData then writes a state of that size, and LoadData reads the same text each
 * time.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Bench;

/// <summary>What one save and one load of the player state cost, fresh and with a long road of level icons.</summary>
[MemoryDiagnoser]
public class PlayerDataBenchmarks
{
    private World world = null!;
    private PlayerDataController controller = null!;
    private string text = "";

    [Params(0, 5000)]
    public int LevelIcons { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldServices
        {
            Clock = new ManualClock(new DateTimeOffset(2025, 3, 10, 12, 0, 0, TimeSpan.Zero)),
            Preferences = new MemoryPreferenceStore(),
        });
        DesktopPlatform.Compose(world);
        // The scene builder assigns the controller, so it is null until LoadNow runs the builder
        // on the next line.
        world.Scenes.BuildList.Add(new SceneBuilder("Bench", _ => controller = new SceneObject("Services").AddComponent<PlayerDataController>()));
        world.Scenes.LoadNow(0);
        controller.StartProcess();
        controller.SaveData(true);
        var saved = world.Preferences.GetString(PlayerDataController.DATA_PREFS_NAME);
        // This relies on the save spelling an empty list exactly so; Replace returns the text
        // unchanged when it finds no match.
        text = saved.Replace("\"levelIcons\":[]", "\"levelIcons\":[" + Icons(LevelIcons) + "]", StringComparison.Ordinal);
        controller.LoadData(text);
    }

    private static string Icons(int count)
    {
        var icons = new StringBuilder();
        for (var i = 0; i < count; i++)
        {
            if (i > 0) icons.Append(',');
            // Mask names repeat after 60 icons: icon 61 gets "card_1".
            icons.Append("{\"LevelIndex\":").Append(i).Append(",\"MaskID\":\"card_").Append(i % 60).Append("\"}");
        }
        return icons.ToString();
    }

    [Benchmark]
    public void SaveData() => controller.SaveData(true);

    [Benchmark]
    public PlayerData LoadData() => controller.LoadData(text);

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
    }
}
