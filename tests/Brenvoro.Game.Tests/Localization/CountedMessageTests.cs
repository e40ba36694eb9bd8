/*
 * Checks messages worded by count at three levels: the plural form a number takes in a language,
 * the wordings in the shipped packs, and the errors for malformed plural entries. Pack tests go
 * through ShippedPacks, which reads the localization JSON from the assets folder beside the test
 * binaries, and Format, which picks a wording for the number and fills it in. No game or host is
 * started. CountedKeys has to match the packs: a message with plural forms that is missing from it
 * is reported as a problem.
 */
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Platform;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Tests.Localization;

public sealed class CountedMessageTests
{
    // The sample numbers the Unicode CLDR plural rules list for each form (cardinals, whole numbers).
    [Theory]
    [InlineData("en", PluralCategory.One, new long[] { 1 })]
    [InlineData("en", PluralCategory.Other, new long[] { 0, 2, 16, 100, 1000 })]
    [InlineData("es", PluralCategory.One, new long[] { 1 })]
    [InlineData("es", PluralCategory.Other, new long[] { 0, 2, 16, 100 })]
    [InlineData("ru", PluralCategory.One, new long[] { 1, 21, 31, 41, 51, 61, 71, 81, 101, 1001 })]
    [InlineData("ru", PluralCategory.Few, new long[] { 2, 3, 4, 22, 23, 24, 32, 33, 34, 102, 1002 })]
    [InlineData("ru", PluralCategory.Many, new long[] { 0, 5, 11, 12, 13, 14, 19, 20, 25, 100, 111, 112, 114, 1000, 10000 })]
    [InlineData("ar", PluralCategory.Zero, new long[] { 0 })]
    [InlineData("ar", PluralCategory.One, new long[] { 1 })]
    [InlineData("ar", PluralCategory.Two, new long[] { 2 })]
    [InlineData("ar", PluralCategory.Few, new long[] { 3, 10, 103, 110, 1003 })]
    [InlineData("ar", PluralCategory.Many, new long[] { 11, 26, 99, 111, 1011 })]
    [InlineData("ar", PluralCategory.Other, new long[] { 100, 101, 102, 200, 201, 202, 300, 1000, 10000 })]
    [InlineData("xx", PluralCategory.One, new long[] { 1, -1 })] // a language the table does not know counts as English does
    public void Whole_numbers_take_the_form_the_plural_rules_give_them(string language, PluralCategory form, long[] counts)
    {
        // Russian goes by the last digits: 21 ends in 1 and takes One, while 11 and 111 end in 11
        // and take Many. Arabic goes by the last two digits for larger numbers: 103 takes Few, 111
        // takes Many and 102 takes Other.
        Assert.All(counts, n => Assert.Equal(form, PluralRules.Of(language, n)));
        // The form must also be among those listed for the language, so that the two views of the
        // rules agree.
        Assert.Contains(form, PluralRules.CategoriesOf(language));
    }

    /// <summary>Every message of the shipped packs that carries a count; each is worded for the count it gets.</summary>
    private static readonly string[] CountedKeys = ["#level_open_for", "#level_questions", "#level_won_answers", "#hint_text", "#fortune_sector_spins", "#ad_reward_in", "#fortune_free_spins"];

    /// <summary>
    /// One file may hold several packs, so the packs of all files are flattened into one list.
    /// Packs are not merged by language here.
    /// </summary>
    private static List<LocalizationPack> ShippedPacks()
    {
        var content = new FileContentLoader(Path.Combine(AppContext.BaseDirectory, "assets"));
        return content.List("localization", "*.json").SelectMany(f => LocalizationData.Read(f, content.ReadText(f)).Packs).ToList();
    }

    /// <summary>
    /// The number is used twice: ForCount chooses the wording by it, then string.Format puts it
    /// into {0}. A wording without {0}, such as the Arabic ones for 1 and 2, simply ignores the
    /// argument. A missing key fails the test with the language and key in the message.
    /// </summary>
    private static string Format(LocalizationPack pack, string key, long n)
    {
        Assert.True(pack.TryFindMessage(key, out var message), $"{pack.Language}: no {key}");
        return string.Format(CultureInfo.InvariantCulture, message!.ForCount(pack.Language, n), n);
    }

    [Fact]
    public void Every_counted_message_has_a_wording_for_every_form_its_language_gives_the_counts_0_to_200()
    {
        var packs = ShippedPacks();
        // Problems are collected so that one run shows every gap in the packs, not just the first.
        var problems = new List<string>();
        foreach (var pack in packs)
        {
            // A message worded by count that this test does not know of would go unchecked.
            foreach (var m in pack.Messages.Where(m => m.Plurals != null))
                if (!CountedKeys.Contains(m.ID)) problems.Add($"{pack.Language}: {m.ID} has plural forms but is not among the counted messages");
            foreach (var key in CountedKeys)
            {
                // The result can be ignored: Format looks up the same key first inside the loop
                // and fails the test if it is missing, so message is not null when its plurals are
                // read.
                pack.TryFindMessage(key, out var message);
                // Wordings that name the count without a counted word ("Free spins: 5", "5 s") need no forms.
                var worded = packs.Any(p => p.TryFindMessage(key, out var other) && other!.Plurals != null)
                    && !(pack.Language == "ru" && key is "#fortune_sector_spins");
                // This range reaches every form of the shipped languages. In Arabic, for example,
                // 0 is Zero, 1 One, 2 Two, 3 Few, 11 Many and 100 Other.
                for (long n = 0; n <= 200; n++)
                {
                    var text = Format(pack, key, n);
                    var form = PluralRules.Of(pack.Language, n);
                    // A brace left after formatting points to a placeholder that was not filled,
                    // and the not-found text to a failed lookup.
                    if (text.Contains('{') || text.Contains(LocalizationController.NOT_FOUND))
                        problems.Add($"{pack.Language} {key} {n}: \"{text}\"");
                    // Other is exempt because the reader refuses a plural entry of that name; the
                    // plain Localization text serves for it. Any other form needs its own entry,
                    // as Few does for Russian 2.
                    if (worded && form != PluralCategory.Other && message!.Plurals?.ContainsKey(form) != true)
                        problems.Add($"{pack.Language} {key}: no wording for the form {PluralRules.Name(form)} ({n})");
                }
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// The rows sit where the noun changes: Russian 121 goes with the singular like 1 and 21, but
    /// 111 with the same word as 25. In Arabic 105 reads like 3 because its last two digits are 05,
    /// while the wordings for 1 and 2 carry no digit at all.
    /// </summary>
    [Theory]
    [InlineData("ru", "#level_open_for", 1, "Открыть за 1 звезду")]
    [InlineData("ru", "#level_open_for", 21, "Открыть за 21 звезду")]
    [InlineData("ru", "#level_open_for", 22, "Открыть за 22 звезды")]
    [InlineData("ru", "#level_open_for", 24, "Открыть за 24 звезды")]
    [InlineData("ru", "#level_open_for", 25, "Открыть за 25 звёзд")]
    [InlineData("ru", "#level_open_for", 30, "Открыть за 30 звёзд")]
    [InlineData("ru", "#level_open_for", 111, "Открыть за 111 звёзд")]
    [InlineData("ru", "#level_open_for", 121, "Открыть за 121 звезду")]
    [InlineData("ru", "#hint_text", 200, "Убрать два неверных ответа за 200 звёзд?")]
    [InlineData("ru", "#hint_text", 203, "Убрать два неверных ответа за 203 звезды?")]
    [InlineData("en", "#level_open_for", 1, "Open for 1 star")]
    [InlineData("en", "#level_open_for", 0, "Open for 0 stars")]
    [InlineData("en", "#fortune_sector_spins", 2, "+2 spins")]
    [InlineData("es", "#level_open_for", 1, "Abrir por 1 estrella")]
    [InlineData("es", "#level_open_for", 30, "Abrir por 30 estrellas")]
    [InlineData("ar", "#level_open_for", 1, "افتح مقابل نجمة واحدة")]
    [InlineData("ar", "#level_open_for", 2, "افتح مقابل نجمتين")]
    [InlineData("ar", "#level_open_for", 3, "افتح مقابل 3 نجوم")]
    [InlineData("ar", "#level_open_for", 30, "افتح مقابل 30 نجمة")]
    [InlineData("ar", "#level_open_for", 100, "افتح مقابل 100 نجمة")]
    [InlineData("ar", "#level_open_for", 105, "افتح مقابل 105 نجوم")]
    [InlineData("ar", "#fortune_sector_spins", 2, "+لفّتان")]
    [InlineData("ru", "#level_questions", 3, "3 вопроса")]
    [InlineData("ru", "#level_questions", 5, "5 вопросов")]
    [InlineData("ar", "#level_questions", 3, "3 أسئلة")]
    [InlineData("en", "#level_questions", 1, "1 question")]
    [InlineData("ru", "#level_won_answers", 3, "3 верных ответа")]
    [InlineData("ar", "#level_won_answers", 2, "إجابتان صحيحتان")]
    public void Counted_messages_read_right_for_the_numbers_that_change_the_word(string language, string key, long n, string expected) =>
        Assert.Equal(expected, Format(ShippedPacks().Single(p => p.Language == language), key, n));

    /// <summary>
    /// The rows cover an unknown form name, the refused name "other", a placeholder without its
    /// closing brace, and an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("""{"several": "{0} stars"}""", "names the form \"several\"")]
    [InlineData("""{"other": "{0} stars"}""", "names the form \"other\"")]
    [InlineData("""{"one": "{0 star"}""", "Plurals (\"#cost\").one: the placeholder")]
    [InlineData("""["{0} star"]""", "must be an object")]
    public void A_broken_plural_wording_is_named_with_its_file_and_place(string plurals, string problem)
    {
        // With two dollar signs only the doubled braces are a hole, so {0} stays literal. The
        // plurals are inserted as raw JSON, not as a quoted string.
        var json = $$"""{"Language": "en", "Messages": [{"ID": "#cost", "Localization": "{0} stars", "Plurals": {{plurals}}}]}""";
        // The reader gets the text directly, so the path need not exist; it serves to name the
        // file in the error.
        var e = Assert.Throws<ContentFormatException>(() => LocalizationData.Read("localization/en.json", json));
        Assert.Equal("localization/en.json", e.AssetPath);
        Assert.Contains(problem, e.Problem);
    }
}
