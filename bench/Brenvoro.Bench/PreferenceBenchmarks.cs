/*
 * Fills a file-backed store in a temporary folder with 1,000 keys, then measures writing it out.
 * The keys are set once in Setup, so the benchmark itself covers only the Save call.
 */
using BenchmarkDotNet.Attributes;
using Brenvoro.Engine.Storage;

namespace Brenvoro.Bench;

/// <summary>What one save of a well-filled preference store costs (the game saves on every pause and quit).</summary>
[MemoryDiagnoser]
public class PreferenceBenchmarks
{
    private string folder = "";
    private FilePreferenceStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("brenvoro-bench-").FullName;
        store = new FilePreferenceStore(Path.Combine(folder, "prefs.json"));
        for (var i = 0; i < 1000; i++)
        {
            // The remainder spreads the value types evenly: 334 strings, 333 integers and 333
            // floats.
            switch (i % 3)
            {
                case 0: store.SetString($"Text_{i}", $"value number {i} with some words in it"); break;
                case 1: store.SetInt($"Count_{i}", i * 37); break;
                default: store.SetFloat($"Ratio_{i}", i / 7f); break;
            }
        }
    }

    [Benchmark]
    public void Save1000Keys() => store.Save();

    [GlobalCleanup]
    public void Cleanup()
    {
        // The store is disposed first, so its folder is not deleted while it is in use.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
