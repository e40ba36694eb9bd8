/*
 * Covers the path from pack files to the playable levels: reading, chunking, shuffling, numbering
 * and translated texts. Most tests call Warm, which writes matching Russian and English packs,
 * sets the player's level and runs the warm-up, and then examine the container's Pack and
 * AllQuestions. Pack depends on the player's LastLevelIndex and may be rebuilt when read, so tests
 * hold on to earlier results to compare them. The last two tests call the readers directly.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Content;

public sealed class LevelsPackTests : IDisposable
{
    private readonly ContentFolder folder = new();
    private HeadlessHost? host;

    public void Dispose()
    {
        host?.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Both packs share one shape, as translations must. Each number in masterLevels is the
    /// question count of one authored level.
    /// </summary>
    private LevelsPackContainer Warm(int[] masterLevels, int lastLevelIndex = 0, Func<int, int, string>? background = null)
    {
        folder.Write("localization/en.json", ContentFolder.Localization("en", ("#level_indexed", "Level {0}")))
            .Write("localization/ru.json", ContentFolder.Localization("ru", ("#level_indexed", "Уровень {0}")))
            .Write("packs/ru.json", ContentFolder.Pack("ru", masterLevels, background: background))
            .Write("packs/en.json", ContentFolder.Pack("en", masterLevels, background: background));
        host = folder.Host();
        new PlayerData().Initialize();
        // Set before the scene loads, because the levels generated during the warm-up are numbered
        // from it.
        PlayerData.Data!.Levels.LastLevelIndex = lastLevelIndex;
        LevelsPackContainer container = null!;
        var warmup = ContentFolder.LoadWarmupScene(host, s =>
        {
            s.AddComponent<LocalizationController>();
            container = s.AddComponent<LevelsPackContainer>();
        });
        Assert.True(warmup.IsWarmupEnded);
        return container;
    }

    /// <summary>
    /// Traced: 10 + 10 questions for a new player give the opening level 0 and two chunks, 1 and 2.
    /// From level 5, 23 questions give 10, 10 and 3, while 22 give just two levels, as the
    /// remaining 2 are too few for one.
    /// </summary>
    [Theory]
    // master levels, player's level, expected (index, question count) of the playable pack
    [InlineData(new[] { 10, 10 }, 0, "0:10 1:10 2:10")]
    [InlineData(new[] { 10, 10, 3 }, 5, "5:10 6:10 7:3")]
    [InlineData(new[] { 10, 10, 2 }, 5, "5:10 6:10")]
    public void The_playable_pack_is_an_opening_level_for_a_new_player_then_chunks_of_ten_numbered_from_the_current_level(
        int[] master, int lastLevel, string expected)
    {
        var container = Warm(master, lastLevel);
        var pack = container.Pack;
        Assert.Equal(expected, string.Join(" ", pack.Levels.Select(l => $"{l.LevelIndex}:{l.Quiestions.Count}")));
        // For a new player the opening level is left out of the comparison: AllQuestions holds the
        // chunked questions, and the opening level's questions turn up among those as well.
        var chunked = pack.Levels.Skip(lastLevel == 0 ? 1 : 0).SelectMany(l => l.Quiestions).ToList();
        Assert.Equal(chunked, container.AllQuestions);
        Assert.Equal(chunked.Count, chunked.Distinct().Count());
        // An index outside the pack yields an empty level carrying the requested index, not null
        // or an exception; for a new player that index is -1.
        Assert.Empty(pack.GetLevelAtIndex(lastLevel - 1).Quiestions);
        Assert.Equal(lastLevel - 1, pack.GetLevelAtIndex(lastLevel - 1).LevelIndex);
    }

    [Fact]
    public void The_archive_lists_the_chunked_questions_without_a_picture_of_their_own_and_pictures_tend_to_come_first()
    {
        // Even positions get a picture, so 10 of the 20 questions have one and 10 do not.
        var container = Warm([10, 10], background: (li, qi) => qi % 2 == 0 ? "space" : "random");
        Assert.Equal(container.AllQuestions.Where(q => q.Info.BackgroundID == "random"), container.ToBaseQuestions);
        Assert.Equal(10, container.ToBaseQuestions.Count);

        // Over many shuffles a question with a picture sits earlier on average (its key is 4 lower).
        double picture = 0, plain = 0;
        // The groups are equal in size, so their position sums compare directly. Positions 0 to 19
        // add up to 190 a run, or 76000 over 400 runs; without a preference each group would come
        // near 38000.
        for (var run = 0; run < 400; run++)
        {
            container.GeneratePack();
            var all = container.AllQuestions;
            for (var i = 0; i < all.Count; i++)
                if (all[i].Info.BackgroundID == "space") picture += i; else plain += i;
        }
        Assert.True(picture < plain, $"picture positions {picture}, plain positions {plain}");
    }

    [Fact]
    public void Passing_the_last_generated_level_builds_a_fresh_shuffle_numbered_from_the_new_level()
    {
        var container = Warm([10, 10]);
        var levels = PlayerData.Data!.Levels;
        var first = container.Pack;
        var firstQuestions = container.AllQuestions;
        // The first pack has levels 0, 1 and 2, so 2 is the last index it can serve. Index 3
        // forces a new pack, which has no opening level and numbers its two chunks 3 and 4.
        levels.LastLevelIndex = 2;
        Assert.Same(first, container.Pack); // level 2 is still in the pack
        levels.LastLevelIndex = 3;
        var fresh = container.Pack;
        Assert.NotSame(first, fresh);
        Assert.Equal([3, 4], fresh.Levels.Select(l => l.LevelIndex));
        Assert.NotSame(firstQuestions, container.AllQuestions);
        Assert.Equal(fresh.Levels.SelectMany(l => l.Quiestions), container.AllQuestions);
    }

    [Fact]
    public void Texts_follow_the_language_by_authored_position_wherever_the_shuffles_put_them()
    {
        // The 3 + 4 questions fit into one chunk, so level 1 holds all seven and is certain to
        // contain the one looked up next.
        var container = Warm([3, 4]);
        var level = container.Pack.GetLevelAtIndex(1);
        // The localeID keeps the authored place, level 1 and question 2 counted from zero, which
        // ties it to the text "L1 Q2" wherever shuffling moves it.
        var question = level.Quiestions.First(q => q.Info.localeID == "#level1_quest2");
        for (var i = 0; i < 5; i++) level.Randomize(host!.World.Random);
        var answer = question.Answers.First(a => a.localeID == "#level1_quest2_answer1");

        LocalizationController.SelectLanguage("ru");
        Assert.Equal("ru L1 Q2", question.Info.Text);
        // The name shows the index plus one: level 1 reads as "Level 2".
        Assert.Equal("Уровень 2", level.Name);
        LocalizationController.SelectLanguage("en");
        Assert.Equal("en L1 Q2", question.Info.Text);
        Assert.Equal("en L1 Q2 A1", answer.Text);
        Assert.Equal("Level 2", level.Name);
        Assert.True(question.CorrectAnswer!.IsCorrect);
        // The generator marks answer 0 correct, so the identity must still point there after five
        // shuffles.
        Assert.Equal("#level1_quest2_answer0", question.CorrectAnswer.localeID);
    }

    [Fact]
    public void Randomize_keeps_every_question_and_answer_and_moves_each_to_the_front_sometimes()
    {
        var container = Warm([4]);
        var level = container.Pack.Levels[0];
        var questions = level.Quiestions.ToHashSet();
        var answers = level.Quiestions[0].Answers.ToHashSet();
        var firstQuestion = new HashSet<QuestionData>();
        var firstAnswer = new HashSet<QuestionData.AnswerData>();
        // Held by reference, since Randomize changes which question stands at index 0.
        var question0 = level.Quiestions[0];
        for (var i = 0; i < 200; i++)
        {
            level.Randomize();
            Assert.True(questions.SetEquals(level.Quiestions));
            Assert.True(answers.SetEquals(question0.Answers));
            firstQuestion.Add(level.Quiestions[0]);
            firstAnswer.Add(question0.Answers[0]);
        }
        // If each of the four is equally likely to lead, the chance that a given one never does in
        // 200 shuffles is 0.75 to the power 200, which is practically zero.
        Assert.Equal(4, firstQuestion.Count);
        Assert.Equal(4, firstAnswer.Count);
    }

    [Theory]
    // absent and null members take their defaults on the quick path and on the checked one alike
    [InlineData("{\"info\":{\"text\":\"Q\",\"backgroundID\":\"space\"},\"answers\":[{\"text\":\"A\",\"isCorrect\":true},{\"text\":\"B\",\"isCorrect\":false}]}", "Q|space|A+,B")]
    [InlineData("{\"info\":null,\"answers\":[{\"text\":null},{\"isCorrect\":null,\"text\":\"B\"}]}", "question text|random|answer text,B")]
    [InlineData("{\"info\":{\"text\":\"Q\"}}", "Q|random|")]
    public void A_question_reads_the_same_from_text_and_from_bytes_whatever_members_it_leaves_out(string question, string expected)
    {
        var json = "{\"locale\":\"ru\",\"levels\":[{\"questions\":[" + question + "]}]}";
        // The text and byte overloads must agree. Missing or null members become "question text",
        // "random", "answer text" and false, and missing answers become an empty list.
        foreach (var pack in new[] { LevelsPackReader.Read("ru.json", json), LevelsPackReader.Read("ru.json", System.Text.Encoding.UTF8.GetBytes(json)) })
        {
            var q = Assert.Single(Assert.Single(pack.Levels).Quiestions);
            Assert.Equal(expected, $"{q.info.text}|{q.info.backgroundID}|" + string.Join(",", q.Answers.Select(a => a.text + (a.isCorrect ? "+" : ""))));
        }
    }

    [Fact]
    public void A_pack_that_is_not_utf8_or_holds_half_a_character_is_named_as_before_when_read_from_its_bytes()
    {
        folder.Write("packs/ru.json", ContentFolder.Pack("ru", [1]));
        // The JSON is complete, and a single stray byte follows it, so the encoding is what gets
        // reported.
        File.WriteAllBytes(Path.Combine(folder.Root, "packs", "en.json"), [.. "{\"locale\":\"en\",\"levels\":[]}"u8, 0xE9]);
        var notUtf8 = Assert.Throws<AssetLoadException>(() => LevelsPackContainer.ReadPacks(folder.Loader, "packs"));
        Assert.Contains("not UTF-8 text", notUtf8.Message);
        // The closing quote in the search text limits the change to the question's own text. The
        // escape is plain ASCII, so this gets past the encoding check and ends in a different
        // exception type.
        folder.Write("packs/en.json", ContentFolder.Pack("en", [1]).Replace("\"text\":\"en L0 Q0\"", "\"text\":\"\\ud800\"", StringComparison.Ordinal));
        var half = Assert.Throws<ContentFormatException>(() => LevelsPackContainer.ReadPacks(folder.Loader, "packs"));
        Assert.Contains("levels[0].questions[0].info.text holds an unpaired surrogate", half.Message);
    }
}
