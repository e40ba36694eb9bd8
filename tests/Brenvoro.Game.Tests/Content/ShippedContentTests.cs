/*
 * Checks the question packs, backgrounds and localization files copied beside the test binaries.
 * The first test compares each pack with the master pack, level by level and question by question.
 * The next three share Bank, which joins the packs by position into one question with all its
 * languages and runs the editing rules on them, so they depend on the equal shape that the first
 * test checks. The last test compares the localization keys across languages. Most checks collect
 * their faults and assert once at the end, so a run lists them together.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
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
        // Both sides are sorted lists, not sets, so a missing, an extra or a doubled locale fails.
        Assert.Equal(Languages.Order(), packs.Select(p => p.locale).Order());
        var master = packs.Single(p => p.locale == LevelsPackContainer.MASTER_LOCALE);
        Assert.NotEmpty(master.Levels);
        var backgrounds = BackgroundDB.LoadElements(content).Select(b => b.ID).ToHashSet();
        // Questions may carry this ID as their background, so it must be among the loaded elements
        // for the lookup below to accept it.
        Assert.Contains(QuestionData.RANDOM_BACKGROUND, backgrounds);

        var problems = new List<string>();
        foreach (var pack in packs)
        {
            if (pack.Levels.Count != master.Levels.Count) problems.Add($"{pack.locale}: {pack.Levels.Count} levels, master has {master.Levels.Count}");
            // Started afresh for each pack: a question may read the same in two languages, but not
            // twice in one.
            var seen = new HashSet<string>();
            for (var li = 0; li < pack.Levels.Count; li++)
            {
                var level = pack.Levels[li];
                // A pack with more levels than the master has nothing to compare the extra ones
                // with. Null skips those comparisons, while the checks that need no master still
                // run; the differing count is already reported.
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
                    // Compares the right and wrong flags in order, so a key in second place where
                    // the master has it first is a fault. Bank and the game's packs are matched by
                    // position, not by text. A differing number of answers fails here as well.
                    if (masterQuestion != null && !q.Answers.Select(a => a.IsCorrect).SequenceEqual(masterQuestion.Answers.Select(a => a.IsCorrect)))
                        problems.Add($"{at}: the correct answer is not where the master has it");
                    if (q.Answers.Count(a => a.IsCorrect) != 1) problems.Add($"{at}: {q.Answers.Count(a => a.IsCorrect)} correct answers");
                    if (q.Answers.Count(a => !a.IsCorrect) < 2) problems.Add($"{at}: fewer than two wrong answers");
                    if (q.Answers.Any(a => string.IsNullOrWhiteSpace(a.text)) || string.IsNullOrWhiteSpace(q.info.text)) problems.Add($"{at}: an empty text");
                    if (!backgrounds.Contains(q.Info.BackgroundID)) problems.Add($"{at}: no picture for background '{q.Info.BackgroundID}'");
                    if (masterQuestion != null && q.Info.BackgroundID != masterQuestion.Info.BackgroundID)
                        problems.Add($"{at}: background '{q.Info.BackgroundID}', master has '{masterQuestion.Info.BackgroundID}'");
                    // Add returns false for a text already seen. Trimming and lower case make two
                    // questions equal that differ only in case or outer spaces.
                    if (!seen.Add(q.info.text.Trim().ToLowerInvariant())) problems.Add($"{at}: the same question again: \"{q.info.text}\"");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Every question of the packs in all four languages, with the reviewed pairs and the stop words.</summary>
    private static readonly Lazy<(IReadOnlyList<BankQuestion> bank, AcceptedPairs accepted, QuestionBankRules rules)> Bank = new(() =>
    {
        // A static initialiser cannot reach the instance field content, so it opens a loader of
        // its own.
        var content = new FileContentLoader(Path.Combine(AppContext.BaseDirectory, "assets"));
        var packs = Languages.ToDictionary(l => l, l => LevelsPackReader.Read($"packs/{l}.json", content.ReadText($"packs/{l}.json")));
        var master = packs[LevelsPackContainer.MASTER_LOCALE];
        var bank = new List<BankQuestion>();
        // The master's shape drives the loops, and the same indices are used in each language's
        // pack. A pack with fewer levels or questions throws here, and Lazy keeps that exception
        // and rethrows it to each test that reads Bank.
        for (var li = 0; li < master.Levels.Count; li++)
            for (var qi = 0; qi < master.Levels[li].Quiestions.Count; qi++)
                bank.Add(new BankQuestion($"level {li + 1}.{qi + 1}", packs.ToDictionary(p => p.Key, p =>
                {
                    var q = p.Value.Levels[li].Quiestions[qi];
                    // The correct answer is taken out as the key and the others keep their pack
                    // order. Later rules rely on the key coming first in Answers. First throws
                    // when no answer is marked correct.
                    return new BankText(q.info.text, q.Answers.First(a => a.IsCorrect).text,
                        [.. q.Answers.Where(a => !a.IsCorrect).Select(a => a.text)]);
                })));
        var folder = Path.Combine(AppContext.BaseDirectory, "questions");
        return (bank, AcceptedPairs.Parse(File.ReadAllText(Path.Combine(folder, "accepted.txt"))),
            QuestionBankRules.FromStopWords(File.ReadAllText(Path.Combine(folder, "stopwords.txt"))));
    });

    [Fact]
    public void No_correct_answer_repeats_its_question_s_word_or_stands_out_by_its_form_in_any_language()
    {
        var (bank, accepted, rules) = Bank.Value;
        // Give-aways can be excused through accepted.txt; odd forms take no accepted pairs, so
        // such an answer has to be reworded.
        var faults = (from q in bank
                      from lang in Languages
                      from fault in rules.GiveAways(q, lang, accepted).Concat(rules.OddForms(q, lang))
                      select fault).ToList();
        // An empty bank would yield no faults and pass.
        Assert.True(bank.Count > 0);
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void No_question_answers_another_or_nearly_repeats_it_and_every_accepted_pair_still_names_questions_of_the_bank()
    {
        var (bank, accepted, rules) = Bank.Value;
        var faults = Languages.SelectMany(lang => rules.CrossGiveAways(bank, lang, accepted)
            .Concat(QuestionBankRules.NearDuplicates(bank, lang, accepted))).ToList();
        // Accepted pairs name questions by their exact English text, so rewording a question in
        // English means changing its lines in accepted.txt too.
        var english = bank.Select(q => q.English).ToHashSet();
        foreach (var (kind, a, b) in accepted.All)
        {
            // The second part of a "giveaway" entry is a language code such as "ru", not a
            // question, so only the first part is looked up. Other kinds name two questions.
            var named = kind == "giveaway" ? [a] : new[] { a, b };
            faults.AddRange(named.Where(t => !english.Contains(t)).Select(t => $"accepted.txt {kind}: no question reads \"{t}\""));
        }
        Assert.True(faults.Count == 0, $"{faults.Count} faults:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Each_language_keeps_one_quotation_style_and_the_correct_answer_is_not_given_away_by_its_length()
    {
        var (bank, _, _) = Bank.Value;
        var faults = Languages.SelectMany(lang => QuestionBankRules.MixedQuotes(bank, lang)).ToList();
        foreach (var lang in Languages)
        {
            var (longest, longestOf, shortest, shortestOf) = QuestionBankRules.LengthCue(bank.Select(q => q.Texts[lang]));
            // The cast comes before the division, as whole numbers would give 0 for a share below
            // one. A language with no strictly longest answer gives 0/0, which is NaN and exceeds
            // no limit.
            double longestShare = (double)longest / longestOf, shortestShare = (double)shortest / shortestOf;
            // With four answers, chance alone would make the key the longest in about 0.25 of the
            // cases, and the limits lie on either side of that. 27 of 100 passes and 28 of 100 is
            // a fault.
            if (longestShare > QuestionBankRules.LONGEST_AT_MOST)
                faults.Add($"{lang}: the correct answer is the strictly longest in {longest} of {longestOf} questions ({longestShare:P1})");
            // Too low a share is the fault here: if the key is hardly ever the shortest, a player
            // can rule the shortest answer out.
            if (shortestShare < QuestionBankRules.SHORTEST_AT_LEAST)
                faults.Add($"{lang}: the correct answer is the strictly shortest in {shortest} of {shortestOf} questions ({shortestShare:P1})");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_language_has_every_key_the_code_asks_for_and_the_arabic_list_entry_is_recognised()
    {
        var files = content.List("localization", "*.json");
        Assert.True(files.Count > 0, $"no localization file in {content.Root}/localization");
        var packs = files.SelectMany(f => LocalizationData.Read(f, content.ReadText(f)).Packs).ToList();
        // Distinct lets several packs, from one file or more, carry the same language. The key
        // checks below still go pack by pack, so each must hold all the keys itself.
        Assert.Equal(Languages.Order(), packs.Select(p => p.Language).Distinct().Order());
        var missing = (from pack in packs
                       from key in CodeKeys
                       where !pack.TryFind(key, out _)
                       select $"{pack.Language}: {key}").ToList();
        // Keys authored for the screens must exist in every language, too.
        var all = packs.SelectMany(p => p.Messages.Select(m => m.ID.ToLowerInvariant())).ToHashSet();
        // The keys are the union over all packs, so one added in a single language is reported as
        // missing from the others. They are looked up in lower case, whatever case they were
        // authored in.
        missing.AddRange(from pack in packs from key in all where !pack.TryFind(key, out _) select $"{pack.Language}: {key}");
        // A key from CodeKeys that some languages have and others lack is found by both queries,
        // so repeats are dropped from the message.
        Assert.True(missing.Count == 0, "missing: " + string.Join(", ", missing.Distinct()));
        var arabic = packs.First(p => p.Language == LocalizationController.ARABIC);
        Assert.True(arabic.TryFind("#language", out var name));
        // The Arabic pack's own name for its language must equal the constant character for
        // character, or the list entry would not be recognised.
        Assert.Equal(DropdownArabicItem.ARABIC_NAME, name);
    }
}
