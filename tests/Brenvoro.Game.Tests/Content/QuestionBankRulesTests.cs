/*
 * Runs the question bank's editing rules over tiny banks built in memory, so that a failure points
 * at one rule and not at shipped content. Q builds a question, a rule yields its fault messages
 * lazily, and each test enumerates them with Any, Single or Empty. Rules and None are static and
 * only read, so the tests can run in whatever order. The expected results also rest on the real
 * stop-word list, so an edit to that list can turn a row here.
 */
namespace Brenvoro.Game.Tests.Content;

/// <summary>The editing rules on small banks written here, one fault at a time.</summary>
public sealed class QuestionBankRulesTests
{
    /// <summary>
    /// Loads the same stopwords.txt that the shipped bank is checked with, copied beside the test
    /// binaries. It runs in the static initialiser, so an unreadable file fails all the tests of
    /// the class, not just the ones that use stop words.
    /// </summary>
    private static readonly QuestionBankRules Rules = QuestionBankRules.FromStopWords(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "questions", "stopwords.txt")));

    /// <summary>
    /// Parsing an empty text gives one blank line, which is skipped, so no pair is held and no
    /// fault is excused.
    /// </summary>
    private static readonly AcceptedPairs None = AcceptedPairs.Parse("");

    /// <summary>A question in one language, with the same English text so accepted pairs can name it.</summary>
    private static BankQuestion Q(string lang, string question, string key, params string[] wrong)
    {
        // The question's text also serves as its At, so a test can tell from the start of a
        // message which question was flagged. Texts must hold an "en" entry because English reads
        // it; for another language that entry repeats the foreign text.
        var text = new BankText(question, key, wrong);
        return new BankQuestion(question, new Dictionary<string, BankText> { [lang] = text, ["en"] = lang == "en" ? text : new BankText(question, key, wrong) });
    }

    /// <summary>
    /// Wrong answers are packed into one string and split on "|". "Avestruz" escapes because "ave"
    /// has three letters and so must match whole. "Event" and "even" agree in their first four
    /// letters and would match, so that row passes only while "even" is a stop word. The Arabic row
    /// matches because both words strip down to the same three letters.
    /// </summary>
    [Theory]
    // the key alone repeats a word of the question, by stem in each language
    [InlineData("en", "Which channel separates Madagascar from Africa?", "The Mozambique Channel", "The Strait of Malacca|Torres Strait|Sunda Strait", true)]
    [InlineData("ru", "Какой древнегреческий механизм предсказывал затмения?", "Антикитерский механизм", "Астролябия|Клепсидра|Эолипил", true)]
    [InlineData("es", "¿Qué instrumento mide el tiempo con arena que cae?", "Reloj de arena", "Metrónomo|Reloj de sol|Cronómetro", true)]
    [InlineData("ar", "أي أداة تقيس الوقت بالرمل المنساب؟", "الساعة الرملية", "الميترونوم|المزولة|ساعة الإيقاف", true)]
    // a wrong answer echoing a word of the question takes the cue away
    [InlineData("en", "Which channel separates Madagascar from Africa?", "The Mozambique Channel", "The Strait of Malacca|The Yucatán Channel|Sunda Strait", false)]
    // three-letter words must match whole ("ave" is not "avestruz"); stop words never count ("even", "event")
    [InlineData("es", "¿Cuál es el ave viva más pesada?", "El avestruz", "El emú|El cóndor|El casuario", false)]
    [InlineData("en", "What is the boundary of a black hole beyond which not even light escapes?", "Event horizon", "Hill sphere|Roche limit|Heliopause", false)]
    public void A_correct_answer_that_alone_repeats_its_question_s_word_is_a_give_away(string lang, string question, string key, string wrong, bool flagged)
    {
        var q = Q(lang, question, key, wrong.Split('|'));
        Assert.Equal(flagged, Rules.GiveAways(q, lang, None).Any());
        // A give-away is accepted as question first, language second, and is looked up in that
        // order only. The rule then ends before comparing words, so this holds for the rows that
        // are not flagged as well.
        Assert.Empty(Rules.GiveAways(q, lang, AcceptedPairs.Parse($"giveaway: {question} || {lang}")));
    }

    /// <summary>
    /// Each row has three wrong answers, because the rule compares four answers by index. "1957" is
    /// caught as the lone figure. "22 ярда" is not purely a figure, and its digit ends the check
    /// before the shared "ярдов" is looked at. In the last row "de" is in the key too, and "sus",
    /// at three letters, is dropped only as a stop word.
    /// </summary>
    [Theory]
    [InlineData("en", "Fennec", "Arctic fox|Corsac fox|Red fox", true)]
    [InlineData("en", "Fennec fox", "Arctic fox|Corsac fox|Red fox", false)]
    [InlineData("ar", "شط العرب", "نهر كارون|نهر الخابور|نهر الزاب الكبير", true)]
    [InlineData("en", "1957", "The Sputnik year|Never|Soon", true)]
    // the unit after a figure follows grammar, not form: 22 ярда, 20 ярдов
    [InlineData("ru", "22 ярда", "20 ярдов|25 ярдов|18 ярдов", false)]
    // articles and pronouns are form, not content
    [InlineData("es", "De su savia", "De sus hojas|De sus flores|De sus semillas", false)]
    public void A_correct_answer_that_lacks_what_every_wrong_answer_has_stands_out(string lang, string key, string wrong, bool flagged) =>
        Assert.Equal(flagged, Rules.OddForms(Q(lang, "?", key, wrong.Split('|')), lang).Any());

    [Fact]
    public void A_question_whose_text_and_answers_answer_another_is_flagged_until_the_wrong_answer_changes_or_the_pair_is_accepted()
    {
        var planet = Q("en", "Which planet does the icy moon Europa orbit?", "Jupiter", "Saturn", "Uranus", "Neptune");
        var io = Q("en", "Which moon of Jupiter is the most volcanically active?", "Io", "Europa", "Ganymede", "Callisto");
        var mended = Q("en", "Which moon of Jupiter is the most volcanically active?", "Io", "Amalthea", "Ganymede", "Callisto");
        // The Io question names "Jupiter", the key of the planet question, and offers "Europa", a
        // rare word of that question. Both halves are needed: with "Amalthea" in place of "Europa"
        // the text still names Jupiter, but nothing ties it to the planet question.
        var fault = Assert.Single(Rules.CrossGiveAways([planet, io], "en", None));
        Assert.StartsWith(io.At, fault);
        Assert.Empty(Rules.CrossGiveAways([planet, mended], "en", None));
        // The rule asks for the pair as io then planet, while the text lists planet first, so this
        // passes only because cross pairs are looked up both ways. The "#" line shows that
        // comments are skipped.
        Assert.Empty(Rules.CrossGiveAways([planet, io], "en",
            AcceptedPairs.Parse($"# both ways\ncross: {planet.English} || {io.English}")));
    }

    [Fact]
    public void A_common_word_shared_by_chance_is_no_cross_give_away()
    {
        // "country" names nothing in particular: the flamenco question does not answer the paella one.
        var filler = Enumerable.Range(0, 10).Select(i => Q("en", $"Which country is dish {i} from?", $"Land {i}", "A", "B", "C"));
        var paella = Q("en", "Which country is paella from?", "Spain", "Italy", "Portugal", "Mexico");
        // This question names "Spain", the paella key, and has "Country" among its answers, so
        // only the rarity limit keeps it from being flagged. "Country" occurs in 12 questions (ten
        // fillers, paella and this one), above RARE, which is 8. With too few fillers the test
        // would fail.
        var flamenco = Q("en", "In which region of Spain did flamenco arise?", "Andalusia", "Catalonia", "Galicia", "Basque Country");
        Assert.Empty(Rules.CrossGiveAways([.. filler, paella, flamenco], "en", None));
    }

    [Fact]
    public void Questions_alike_above_the_threshold_are_near_duplicates_whatever_order_an_accepted_pair_names_them()
    {
        var a = Q("en", "Which city hosted the 1980 Summer Olympics?", "Moscow", "Montreal", "Los Angeles", "Munich");
        var b = Q("en", "Which city hosted the 1992 Summer Olympics?", "Barcelona", "Madrid", "Seoul", "Atlanta");
        var c = Q("en", "Which river flows through Paris?", "The Seine", "The Loire", "The Rhône", "The Thames");
        // Makes sure the pair really is above the threshold, so that the empty result below comes
        // from the accepted pair. Each text has 42 trigrams and they share 38, all but the four
        // that hold the differing digits: 2 × 38 / 84 is about 0.90, against 0.85.
        Assert.True(QuestionBankRules.Dice(QuestionBankRules.Trigrams(a.English), QuestionBankRules.Trigrams(b.English)) > QuestionBankRules.NEAR);
        Assert.Single(QuestionBankRules.NearDuplicates([a, b, c], "en", None));
        // The bank holds a before b, and the accepted pair names b first.
        Assert.Empty(QuestionBankRules.NearDuplicates([a, b, c], "en", AcceptedPairs.Parse($"near: {b.English} || {a.English}")));
    }

    [Fact]
    public void A_language_mixing_straight_and_typographic_quotes_shows_the_rarer_style()
    {
        BankQuestion[] bank =
        [
            Q("en", "Who wrote “We”?", "Yevgeny Zamyatin", "Andrei Platonov", "Ilya Ehrenburg", "Aleksey Tolstoy"),
            Q("en", "Who wrote “Dead Souls”?", "Nikolai Gogol", "Ivan Goncharov", "Ivan Turgenev", "Mikhail Lermontov"),
            Q("en", "Whose heel is a weak spot?", "Achilles'", "Hector’s", "Odysseus’", "Ajax’s"),
        ];
        // The rule counts texts, not marks: five texts use typographic marks (two questions and
        // three answers, apostrophes included) and only "Achilles'" a straight one, so that single
        // text is reported.
        var fault = Assert.Single(QuestionBankRules.MixedQuotes(bank, "en"));
        Assert.Contains("straight", fault);
        // The first two questions use typographic marks alone, and one style by itself is no
        // fault.
        Assert.Empty(QuestionBankRules.MixedQuotes(bank[..2], "en"));
    }

    [Fact]
    public void The_length_cue_counts_only_questions_with_a_strictly_longest_or_shortest_answer()
    {
        BankText[] texts =
        [
            new("?", "Longest one", ["a", "bb", "ccc"]),     // key strictly longest; "a" strictly shortest
            new("?", "ab", ["cd", "efgh", "ijklm"]),          // tie for shortest: counted for longest only
            new("?", "x", ["yy", "zz", "ww"]),                // key strictly shortest; tie for longest
        ];
        // The order is longest, longestOf, shortest, shortestOf. The first two texts have a single
        // longest answer, which is the key in the first only; the first and third have a single
        // shortest, which is the key in the third only.
        Assert.Equal((1, 2, 1, 2), QuestionBankRules.LengthCue(texts));
    }
}
