/*
 * Splits the start-up cost of the question packs into two benchmarks: reading the files, and
 * turning the packs already read into messages and playable questions. Setup finds the assets
 * folder and reads the packs once. The second benchmark reuses those packs, so it includes no file
 * reading.
 */
using BenchmarkDotNet.Attributes;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;

namespace Brenvoro.Bench;

/// <summary>
/// What the shipped question packs cost at start-up: reading the four pack files, then
/// registering their texts with localization and building the playable pack.
/// </summary>
[MemoryDiagnoser]
public class ShippedContentBenchmarks
{
    private static readonly string[] Languages = ["en", "ru", "es", "ar"];

    private HeadlessHost host = null!;
    private FileContentLoader content = null!;
    private List<LevelsPackData> packs = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new WorldServices { Clock = new ManualClock(), RandomSeed = 1 });
        DesktopPlatform.Compose(host.World);
        content = new FileContentLoader(FindAssets());
        packs = ReadPacks();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>The assets folder of the repository this benchmark was built from.</summary>
    private static string FindAssets()
    {
        // The search climbs from the program's folder to the root of the drive. A packs folder
        // counts only if it holds ru.json, so an empty or unrelated one higher up is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "packs");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "ru.json"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("no assets/packs folder above " + AppContext.BaseDirectory);
    }

    [Benchmark]
    public List<LevelsPackData> ReadPacks() =>
        LevelsPackContainer.ReadPacks(content, "packs");

    [Benchmark]
    public int GenerateLocalizationAndPack()
    {
        // The packs are static and outlive a call, so they are emptied first; otherwise each call
        // would register its texts on top of those of the last.
        LocalizationController.Packs.Clear();
        LocalizationController.Merge(Languages.Select(l => new LocalizationData
        {
            Packs = [new LocalizationPack { Language = l, Messages = [new LocalizationMessage { ID = "#language", Localization = l }] }],
        }));
        host.World.MakeCurrent();
        var container = new SceneObject("Content").AddComponent<LevelsPackContainer>();
        container.jsonPacks = packs;
        container.GenerateLocalization();
        container.GeneratePack();
        // One lookup is part of the measured work, and its length goes into the result.
        var text = LocalizationController.GetMessage("#level0_quest0");
        container.SceneObject.Destroy();
        return container.AllQuestions.Count + text.Length;
    }
}
