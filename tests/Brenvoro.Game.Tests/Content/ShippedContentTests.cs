/*
 * Reads the question packs and localization files from the assets directory and compares the
 * languages with each other. Question packs are measured against the master pack, position by
 * position, and also checked for being playable on their own. Localization packs must cover both
 * the keys listed here and any key that another language defines. Problems are gathered in lists
 * and asserted at the end, so a single run shows them all.
 */
using Brenvoro.Engine;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tests.Content;

/// <summary>Checks the content that ships with the game, as copied beside the binaries.</summary>
public sealed class ShippedContentTests
{
    /// <summary>The keys the code itself asks for; every language must have them.</summary>
    private static readonly string[] CodeKeys =
    [
        "#language", "#level_indexed", "#level_counter", "#step", "#completed", "#questions_base_title",
        "#leaderboard_title", "#daily_take_timer", "#daily_reward_notification", "#daily_fortune_notification",
    ];

    private static IReadOnlyList<string> Languages => ShippedLanguages.Codes;

    private readonly FileContentLoader content = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    [Fact]
    public void The_question_packs_have_one_shape_in_every_language_and_every_question_can_be_played()
    {
        var packs = content.List("packs", "*.json").Select(p => LevelsPackReader.Read(p, content.ReadText(p))).ToList();
        Assert.True(packs.Count > 0, $"no question pack in {content.Root}/packs");
        // Both sides are sorted, so file order is irrelevant. Without Distinct, two packs for one
        // language fail here too.
        Assert.Equal(Languages.Order(), packs.Select(p => p.locale).Order());
        // The master also passes through the loop below: its comparisons with itself hold
        // trivially, but the checks on single questions still apply to it.
        var master = packs.Single(p => p.locale == LevelsPackContainer.MASTER_LOCALE);
        Assert.NotEmpty(master.Levels);
        var backgrounds = BackgroundDB.LoadElements(content).Select(b => b.ID).ToHashSet();
        Assert.Contains(QuestionData.RANDOM_BACKGROUND, backgrounds);

        var problems = new List<string>();
        foreach (var pack in packs)
        {
            if (pack.Levels.Count != master.Levels.Count) problems.Add($"{pack.locale}: {pack.Levels.Count} levels, master has {master.Levels.Count}");
            // One set for the whole pack, so a question repeated in another level is found, while
            // the same text in another language is not a repeat.
            var seen = new HashSet<string>();
            for (var li = 0; li < pack.Levels.Count; li++)
            {
                var level = pack.Levels[li];
                // Null where a pack has more levels than the master. The comparisons are then
                // skipped, but the question's own checks still run.
                var masterLevel = li < master.Levels.Count ? master.Levels[li] : null;
                if (masterLevel != null && level.Quiestions.Count != masterLevel.Quiestions.Count)
                    problems.Add($"{pack.locale} level {li}: {level.Quiestions.Count} questions, master has {masterLevel.Quiestions.Count}");
                for (var qi = 0; qi < level.Quiestions.Count; qi++)
                {
                    var q = level.Quiestions[qi];
                    var at = $"{pack.locale} level {li} question {qi}";
                    var masterQuestion = masterLevel != null && qi < masterLevel.Quiestions.Count ? masterLevel.Quiestions[qi] : null;
                    if (masterQuestion != null && q.Answers.Count != masterQuestion.Answers.Count)
                        problems.Add($"{at}: {q.Answers.Count} answers, master has {masterQuestion.Answers.Count}");
                    // Compares the flags in order: true, false, false against false, true, false
                    // is a problem. A different number of answers also fails here, so it is
                    // reported twice.
                    if (masterQuestion != null && !q.Answers.Select(a => a.IsCorrect).SequenceEqual(masterQuestion.Answers.Select(a => a.IsCorrect)))
                        problems.Add($"{at}: the correct answer is not where the master has it");
                    if (q.Answers.Count(a => a.IsCorrect) != 1) problems.Add($"{at}: {q.Answers.Count(a => a.IsCorrect)} correct answers");
                    if (q.Answers.Count(a => !a.IsCorrect) < 2) problems.Add($"{at}: fewer than two wrong answers");
                    if (q.Answers.Any(a => string.IsNullOrWhiteSpace(a.text)) || string.IsNullOrWhiteSpace(q.info.text)) problems.Add($"{at}: an empty text");
                    if (!backgrounds.Contains(q.Info.BackgroundID)) problems.Add($"{at}: no picture for background '{q.Info.BackgroundID}'");
                    if (masterQuestion != null && q.Info.BackgroundID != masterQuestion.Info.BackgroundID)
                        problems.Add($"{at}: background '{q.Info.BackgroundID}', master has '{masterQuestion.Info.BackgroundID}'");
                    // Trimmed and lower-cased first, so " Who?" and "who?" count as the same
                    // question.
                    if (!seen.Add(q.info.text.Trim().ToLowerInvariant())) problems.Add($"{at}: the same question again: \"{q.info.text}\"");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_language_has_every_key_the_code_asks_for_and_the_arabic_list_entry_is_recognised()
    {
        var files = content.List("localization", "*.json");
        Assert.True(files.Count > 0, $"no localization file in {content.Root}/localization");
        // One file may hold several packs, so they are flattened into one list, and a language may
        // then appear more than once.
        var packs = files.SelectMany(f => LocalizationData.Read(f, content.ReadText(f)).Packs).ToList();
        Assert.Equal(Languages.Order(), packs.Select(p => p.Language).Distinct().Order());
        // Pairs every pack with every key and keeps the pairs without an entry, so each line names
        // both the language and the key.
        var missing = (from pack in packs
                       from key in CodeKeys
                       where !pack.TryFind(key, out _)
                       select $"{pack.Language}: {key}").ToList();
        // Keys authored for the screens must exist in every language, too.
        var all = packs.SelectMany(p => p.Messages.Select(m => m.ID.ToLowerInvariant())).ToHashSet();
        // The set is the union over all packs, so a key present in just one language is reported
        // for each of the others. Lower-casing merges identifiers that differ only in case.
        missing.AddRange(from pack in packs from key in all where !pack.TryFind(key, out _) select $"{pack.Language}: {key}");
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing.Distinct()));
        var arabic = packs.First(p => p.Language == LocalizationController.ARABIC);
        Assert.True(arabic.TryFind("#language", out var name));
        // The text in the file and the constant must be identical, so a change to one needs the
        // same change to the other.
        Assert.Equal(DropdownArabicItem.ARABIC_NAME, name);
    }
}
