using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Content;

/// <summary>
/// The quiz content. Its warm-up step registers every text of every language pack with
/// localization and builds the playable pack: an opening level for a new player, then levels of
/// up to ten questions cut from a shuffled pool of the master ("ru") pack, numbered from the
/// player's current level on. When the player passes the last generated level, a fresh shuffle
/// is built.
/// </summary>
public sealed class LevelsPackContainer : Component, IWarmupProcess
{
    public const string MASTER_LOCALE = "ru";
    public const int LEVEL_SIZE = 10;
    /// <summary>A question with its own picture sorts this much earlier on average.</summary>
    public const float PICTURE_HEAD_START = 4f;

    private static readonly WorldValue<LevelsPackContainer?> instanceSlot = new();
    public static LevelsPackContainer? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    private static readonly WorldValue<Func<int>> playersLevelSlot = new(() => static () => 0);
    /// <summary>
    /// The player's current level index, which the playable pack reaches at least: told by the
    /// player state once one is installed (0 before), so the content knows nothing of it.
    /// </summary>
    public static Func<int> PlayersLevel
    {
        get => playersLevelSlot.Value;
        set => playersLevelSlot.Value = value;
    }

    /// <summary>One pack per language; read from <see cref="packsFolder"/> when the scene leaves it empty.</summary>
    public List<LevelsPackData> jsonPacks = [];
    public string packsFolder = "packs";
    public LevelsPackData generatedPack = new();

    public int Priority => 30;
    public bool IsComplete { get; private set; }

    /// <summary>Every question placed into a chunked level of the current playable pack, in pack order.</summary>
    public List<QuestionData> AllQuestions { get; private set; } = [];

    /// <summary>The playable pack, rebuilt first when the player has gone past its last level.</summary>
    public LevelsPackData Pack
    {
        get
        {
            var highest = generatedPack.levels.Count == 0 ? int.MinValue : generatedPack.levels.Max(l => l.index);
            if (highest < PlayersLevel()) GeneratePack();
            return generatedPack;
        }
    }

    /// <summary>The archive's questions: those of <see cref="AllQuestions"/> without a picture of their own.</summary>
    public List<QuestionData> ToBaseQuestions =>
        AllQuestions.Where(q => q.info.backgroundID == QuestionData.RANDOM_BACKGROUND).ToList();

    /// <summary>A content error stops the warm-up here: it is logged for the error console and thrown.</summary>
    public void StartProcess()
    {
        Instance = this;
        if (LocalizationController.LoadError is { } broken) Fail("the localization content is broken: " + broken);
        if (jsonPacks.Count == 0 && packsFolder == CheckedFolder && HandedOverPacks.Of(World).Packs is { } handed)
        {
            // The content check read these very files before the game started.
            HandedOverPacks.Of(World).Packs = null;
            jsonPacks = handed;
        }
        if (jsonPacks.Count == 0) jsonPacks = LoadPacks();
        GenerateLocalization();
        GeneratePack();
        IsComplete = true;
    }

    private const string CheckedFolder = "packs";
    private sealed class HandedOver
    {
        public List<LevelsPackData>? Packs;
    }

    private static readonly WorldLocal<HandedOver> HandedOverPacks = new(() => new HandedOver());

    /// <summary>Hands the packs the content check read (from "packs") to the first container of the world, which then reads none.</summary>
    internal static void HandOver(World world, List<LevelsPackData> packs) => HandedOverPacks.Of(world).Packs = packs;

    private List<LevelsPackData> LoadPacks()
    {
        try
        {
            return ReadPacks(World.Content, packsFolder);
        }
        catch (ContentFormatException e)
        {
            Log.Error(e.Message);
            throw;
        }
    }

    /// <summary>
    /// Reads every pack of <paramref name="folder"/>; a master pack the game cannot play, or a
    /// translation whose shape differs from the master pack's, raises
    /// <see cref="ContentFormatException"/> naming its file and the place of the first fault. A
    /// translation that marks other answers correct is played by the master's flags, with a warning.
    /// </summary>
    public static List<LevelsPackData> ReadPacks(IContentLoader content, string folder)
    {
        // One file per language, one after another: each parse borrows a buffer as large as its file
        // from the shared pool, which keeps what it lent, so one thread reuses one buffer. A fault is
        // raised for the first file in folder order.
        var read = content.List(folder, "*.json").Select(path => (path, pack: ReadPack(content, path))).ToList();
        var (masterPath, master) = read.FirstOrDefault(p => p.pack.locale == MASTER_LOCALE);
        if (master != null)
        {
            // The master's own faults first: translations are measured against it.
            if (master.levels.Count == 0) throw new ContentFormatException(masterPath!, "the master question pack has no levels");
            if (ContentRules.MasterPackFault(master) is { } masterFault) throw new ContentFormatException(masterPath!, masterFault);
            foreach (var (path, pack) in read)
            {
                if (pack == master) continue;
                if (ContentRules.ShapeFault(pack, master) is { } fault) throw new ContentFormatException(path, fault);
                if (ContentRules.FlagsDifference(pack, master) is { } place)
                    Log.Warning($"Content file '{path}': {place} marks another answer correct than the master pack \"{MASTER_LOCALE}\"; the master's answer is the one played");
            }
        }
        return read.Select(p => p.pack).ToList();
    }

    /// <summary>
    /// One pack, parsed in place from the file's bytes: the packs are the largest text files, and
    /// turning them into text first and back into bytes for the parser would take four times their
    /// size in short-lived buffers. A file that is not UTF-8 is named as the text reader names it.
    /// </summary>
    private static LevelsPackData ReadPack(IContentLoader content, string path)
    {
        var bytes = content.ReadBytes(path);
        if (!System.Text.Unicode.Utf8.IsValid(bytes)) return LevelsPackReader.Read(path, content.ReadText(path));
        return LevelsPackReader.Read(path, bytes);
    }

    /// <summary>Why <paramref name="packs"/> hold no playable master pack, or null.</summary>
    public static string? MasterFault(IReadOnlyList<LevelsPackData> packs, string folder)
    {
        var master = packs.FirstOrDefault(p => p.locale == MASTER_LOCALE);
        if (master != null && master.levels.Count > 0) return null;
        var found = packs.Count == 0 ? "none" : string.Join(", ", packs.Select(p => "\"" + p.locale + "\""));
        return master == null
            ? $"there is no master question pack (locale \"{MASTER_LOCALE}\") in '{folder}/'; packs found: {found}"
            : $"the master question pack (locale \"{MASTER_LOCALE}\") has no levels";
    }

    public void GenerateLocalization()
    {
        if (LocalizationController.Packs.Count == 0) Fail("no localization pack is loaded, so no question text could be shown");
        foreach (var pack in jsonPacks) pack.GenerateLocalization();
    }

    public void GeneratePack()
    {
        if (MasterFault(jsonPacks, packsFolder) is { } fault) Fail(fault);
        var master = jsonPacks.First(p => p.locale == MASTER_LOCALE);
        var lastLevelIndex = PlayersLevel();
        var random = SceneObject?.World.Random ?? ContentRandom.Source;
        generatedPack = new LevelsPackData();
        AllQuestions = [];
        if (lastLevelIndex == 0) generatedPack.levels.Add(master.levels[0]);

        var pool = master.levels.SelectMany(l => l.questions)
            .Select(q => (q, key: random.Range(0f, 100f) - (q.info.backgroundID != QuestionData.RANDOM_BACKGROUND ? PICTURE_HEAD_START : 0f)))
            .OrderBy(p => p.key)
            .Select(p => p.q)
            .ToList();
        var taken = 0;
        do
        {
            var chunk = pool.GetRange(taken, Math.Min(LEVEL_SIZE, pool.Count - taken));
            taken += chunk.Count;
            AllQuestions.AddRange(chunk);
            generatedPack.levels.Add(new LevelData(chunk));
        }
        while (pool.Count - taken > 2);
        generatedPack.SetIndexes(lastLevelIndex);
    }

    private static void Fail(string problem)
    {
        var message = "Quiz content: " + problem;
        Log.Error(message);
        throw new InvalidDataException(message);
    }
}
