/*
 * Compares two ways of finding a message by key and measures the registration that comes before
 * them. Setup makes one pack per shipped language, registers their texts through a container, then
 * draws a fixed set of keys from the ids that registration left on the questions and answers. Both
 * lookup methods go through those same keys in Spanish. The message packs are static state of
 * LocalizationController, so Reset has to empty them before each new registration.
 */
using BenchmarkDotNet.Attributes;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;

namespace Brenvoro.Bench;

/// <summary>
/// Message lookups on the generated keys of 10,000 questions (4 answers each) in four languages:
/// a walk of the message list (lower-casing every stored key) against the per-pack index, and the
/// start-up cost of registering those texts and building the playable pack.
/// </summary>
[MemoryDiagnoser]
public class LocalizationBenchmarks
{
    private const int Questions = 10_000;
    private static IReadOnlyList<string> Languages => ShippedLanguages.Codes;

    private HeadlessHost host = null!;
    private List<LevelsPackData> packs = null!;
    private string[] keys = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new WorldServices { Clock = new ManualClock(), RandomSeed = 1 });
        DesktopPlatform.Compose(host.World);
        packs = Languages.Select(MakePack).ToList();
        Reset();
        var container = NewContainer();
        container.GenerateLocalization();
        var random = new Random(5);
        // The ids are read only after GenerateLocalization has run, since MakePack leaves them
        // unset. Each question gives its own id and four answer ids, so there are 10,000 x 5 =
        // 50,000 to draw from.
        var all = packs[0].Levels.SelectMany(l => l.Quiestions)
            .SelectMany(q => q.Answers.Select(a => a.localeID!).Prepend(q.Info.localeID!)).ToArray();
        // With a fixed seed each run looks up the same 200 keys; a key may be drawn more than
        // once.
        keys = Enumerable.Range(0, 200).Select(_ => all[random.Next(all.Length)]).ToArray();
        LocalizationController.SelectLanguage("es");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private static LevelsPackData MakePack(string locale)
    {
        var pack = new LevelsPackData { locale = locale };
        // 1,000 levels of ten questions make up the 10,000. Only the first answer is correct, and
        // questions 0, 4 and 8 of each level get the "space" background.
        for (var li = 0; li < Questions / 10; li++)
        {
            var level = new LevelData();
            for (var qi = 0; qi < 10; qi++)
            {
                var q = new QuestionData();
                q.info.text = $"{locale} question {li}.{qi}";
                q.info.backgroundID = qi % 4 == 0 ? "space" : "random";
                for (var ai = 0; ai < 4; ai++) q.answers.Add(new QuestionData.AnswerData { text = $"{locale} answer {ai}", isCorrect = ai == 0 });
                level.questions.Add(q);
            }
            pack.levels.Add(level);
        }
        return pack;
    }

    /// <summary>Fresh language packs holding a few screen messages, as after the merge at start.</summary>
    private void Reset()
    {
        LocalizationController.Packs.Clear();
        LocalizationController.Merge(Languages.Select(l => new LocalizationData
        {
            Packs = [new LocalizationPack { Language = l, Messages = [new LocalizationMessage { ID = "#language", Localization = l }] }],
        }));
    }

    private LevelsPackContainer NewContainer()
    {
        // The SceneObject constructor below is given no world, so the host's world is made current
        // first.
        host.World.MakeCurrent();
        var container = new SceneObject("Content").AddComponent<LevelsPackContainer>();
        container.jsonPacks = packs;
        return container;
    }

    /// <summary>
    /// The 200 must equal the number of keys drawn in Setup, because it divides the time of a call
    /// into the time of one lookup.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = 200)]
    public int LookupByWalk()
    {
        var found = 0;
        var pack = LocalizationController.GetCurrentPack()!;
        foreach (var key in keys)
        {
            var id = key.ToLowerInvariant();
            foreach (var m in pack.Messages)
                if (m.ID.ToLowerInvariant() == id) { found += m.Localization.Length; break; }
        }
        // Returning the summed lengths keeps the lookups from being optimised away.
        return found;
    }

    [Benchmark(OperationsPerInvoke = 200)]
    public int LookupByIndex()
    {
        var found = 0;
        foreach (var key in keys) found += LocalizationController.GetMessage(key).Length;
        return found;
    }

    [Benchmark(OperationsPerInvoke = 1)]
    public int GenerateLocalizationAndPack()
    {
        Reset();
        var container = NewContainer();
        container.GenerateLocalization();
        container.GeneratePack();
        // The first lookup after registration builds the index of the current language.
        var text = LocalizationController.GetMessage("#level999_quest9_answer3");
        // Each call makes its own container, so it is destroyed here to keep them from piling up
        // in the world; its question list is still read afterwards.
        container.SceneObject.Destroy();
        return container.AllQuestions.Count + text.Length;
    }
}
