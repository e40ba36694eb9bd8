using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Brenvoro.Game.Tests.Content;

/// <summary>One question of the bank in every language: its text, its correct answer and its wrong ones.</summary>
public sealed class BankQuestion(string at, IReadOnlyDictionary<string, BankText> texts)
{
    public string At { get; } = at;
    public IReadOnlyDictionary<string, BankText> Texts { get; } = texts;
    public string English => Texts["en"].Question;
}

public sealed record BankText(string Question, string Key, IReadOnlyList<string> Wrong)
{
    public IEnumerable<string> Answers => Wrong.Prepend(Key);
}

/// <summary>Pairs a reader has judged to stand though a check flags them (tools/questions/accepted.txt).</summary>
public sealed class AcceptedPairs
{
    private readonly HashSet<(string kind, string a, string b)> pairs = [];

    public static AcceptedPairs Parse(string text)
    {
        var accepted = new AcceptedPairs();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var colon = line.IndexOf(':');
            var rest = line[(colon + 1)..];
            var bar = rest.IndexOf("||", StringComparison.Ordinal);
            accepted.pairs.Add((line[..colon].Trim(), rest[..bar].Trim(), rest[(bar + 2)..].Trim()));
        }
        return accepted;
    }

    public IEnumerable<(string kind, string a, string b)> All => pairs;

    public bool Holds(string kind, string a, string b) => pairs.Contains((kind, a, b));

    public bool HoldsEitherWay(string kind, string a, string b) => Holds(kind, a, b) || Holds(kind, b, a);
}

/// <summary>
/// The editing rules of the question bank that a program can tell, the same as tools/questions/lint.py
/// applies to the sources: a correct answer that repeats its question's word, a correct answer odd in
/// form, a question that answers another, near-duplicate questions, quotation marks of two styles in a
/// language, and how often the correct answer is the strictly longest or shortest.
/// </summary>
public sealed partial class QuestionBankRules(IReadOnlyDictionary<string, HashSet<string>> stop)
{
    public const double LONGEST_AT_MOST = 0.27, SHORTEST_AT_LEAST = 0.21, NEAR = 0.85;
    /// <summary>A word found in at most this many questions names something particular.</summary>
    public const int RARE = 8;

    private static readonly Dictionary<string, int> Prefix = new() { ["en"] = 5, ["ru"] = 4, ["es"] = 5, ["ar"] = 4 };
    private static readonly string[] ArabicPrefixes = ["وبال", "وال", "بال", "فال", "كال", "لل", "ال", "و", "ب", "ل", "ف", "ك"];
    private static readonly string[] ArabicSuffixes = ["يات", "ات", "ون", "ين", "ان", "ية", "ها", "هم", "هن", "كم", "نا", "ة", "ي", "ه"];
    private const string STRAIGHT = "\"'", TYPOGRAPHIC = "«»“”„‘’‚";

    [GeneratedRegex(@"[\p{L}\p{Nl}\p{No}]+(?:['’][\p{L}\p{Nl}\p{No}]+)?")]
    private static partial Regex WordPattern();

    [GeneratedRegex(@"[\p{L}\p{Nl}\p{No}\p{Nd}]+")]
    private static partial Regex WordOrNumberPattern();

    [GeneratedRegex(@"[\u064B-\u0652\u0640]")]
    private static partial Regex ArabicMarks();

    [GeneratedRegex(@"^[\d\s.,:–-]+$")]
    private static partial Regex Figures();

    [GeneratedRegex(@"['’]s?$")]
    private static partial Regex Possessive();

    /// <summary>Reads the stop-word file: "lang: word word …" lines, "#" comments.</summary>
    public static QuestionBankRules FromStopWords(string text)
    {
        var stop = new Dictionary<string, HashSet<string>>();
        foreach (var line in text.Split('\n'))
        {
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var colon = line.IndexOf(':');
            var lang = line[..colon].Trim();
            if (!stop.TryGetValue(lang, out var words)) stop[lang] = words = [];
            words.UnionWith(line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
        return new QuestionBankRules(stop);
    }

    private static string Fold(string text) =>
        ArabicMarks().Replace(text.Normalize(NormalizationForm.FormC).ToLowerInvariant().Replace('ё', 'е'), "");

    public static List<string> Words(string text) => WordPattern().Matches(Fold(text)).Select(m => m.Value).ToList();

    public static string Stem(string word, string lang)
    {
        if (lang == "en") word = Possessive().Replace(word, "");
        if (lang != "ar") return word;
        var prefix = ArabicPrefixes.FirstOrDefault(p => word.StartsWith(p, StringComparison.Ordinal) && word.Length - p.Length >= 3);
        if (prefix != null) word = word[prefix.Length..];
        var suffix = ArabicSuffixes.FirstOrDefault(s => word.EndsWith(s, StringComparison.Ordinal) && word.Length - s.Length >= 3);
        return suffix != null ? word[..^suffix.Length] : word;
    }

    private bool IsStop(string word, string lang) => stop.TryGetValue(lang, out var words) && words.Contains(word);

    public HashSet<string> ContentStems(string text, string lang) =>
        Words(text).Where(w => !IsStop(w, lang)).Select(w => Stem(w, lang)).Where(s => s.Length >= 3).ToHashSet();

    /// <summary>Words of one stem: equal when one is shorter than four letters, else alike in their first
    /// letters (five in English and Spanish, four in Russian and Arabic, whose endings change more).</summary>
    public static bool SameStem(string a, string b, string lang)
    {
        if (Math.Min(a.Length, b.Length) < 4) return a == b;
        var n = Math.Min(Prefix[lang], Math.Min(a.Length, b.Length));
        return string.CompareOrdinal(a, 0, b, 0, n) == 0;
    }

    private static bool Shares(IEnumerable<string> stems, IReadOnlyCollection<string> other, string lang) =>
        stems.Any(s => other.Any(o => SameStem(s, o, lang)));

    private List<string> Normalised(string answer, string lang) =>
        Words(answer).Select(w => lang == "ar" ? Stem(w, lang) : w).Where(w => !IsStop(w, lang)).ToList();

    private static bool IsFigure(string answer) => Figures().IsMatch(answer);

    /// <summary>Whether the words stand together in the text's words.</summary>
    private static bool Contains(List<string> text, List<string> want)
    {
        if (want.Count == 0) return false;
        for (var i = 0; i + want.Count <= text.Count; i++)
        {
            var j = 0;
            while (j < want.Count && text[i + j] == want[j]) j++;
            if (j == want.Count) return true;
        }
        return false;
    }

    /// <summary>The correct answer repeats a content word of its question that no wrong answer echoes.</summary>
    public IEnumerable<string> GiveAways(BankQuestion q, string lang, AcceptedPairs accepted)
    {
        if (accepted.Holds("giveaway", q.English, lang)) yield break;
        var t = q.Texts[lang];
        var stems = ContentStems(t.Question, lang);
        var repeated = ContentStems(t.Key, lang).Where(k => Shares([k], stems, lang)).Order(StringComparer.Ordinal).ToList();
        if (repeated.Count > 0 && !t.Wrong.Any(w => Shares(stems, ContentStems(w, lang), lang)))
            yield return $"{q.At} {lang}: the correct answer \"{t.Key}\" repeats the question's word ({string.Join(", ", repeated)}) and no wrong answer does";
    }

    /// <summary>The correct answer stands out by its form: a word all three wrong answers share, or figures among words.</summary>
    public IEnumerable<string> OddForms(BankQuestion q, string lang)
    {
        var t = q.Texts[lang];
        var figures = t.Answers.Select(IsFigure).ToList();
        if (figures[0] != figures[1] && figures[1] == figures[2] && figures[2] == figures[3])
            yield return $"{q.At} {lang}: the correct answer \"{t.Key}\" alone is {(figures[0] ? "" : "not ")}written in figures";
        if (t.Key.Any(char.IsDigit)) yield break; // a unit's grammatical number follows the figure: 22 ярда, 20 ярдов
        var keyWords = Words(t.Key);
        var common = t.Wrong.Select(w => Words(w).ToHashSet()).Aggregate((a, b) => [.. a.Intersect(b)]);
        common.ExceptWith(keyWords);
        common.RemoveWhere(w => IsStop(w, lang) || (w.Length < 3 && lang != "ar"));
        if (lang == "ar") common.RemoveWhere(w => keyWords.Any(k => Stem(k, lang) == Stem(w, lang)));
        if (common.Count > 0)
            yield return $"{q.At} {lang}: every wrong answer has \"{string.Join(", ", common.Order(StringComparer.Ordinal))}\" and the correct answer \"{t.Key}\" does not";
    }

    /// <summary>A question that answers another: its text names the other's correct answer, and one of its
    /// answers names what the other asks about (a rare word, a name rather than "country").</summary>
    public IEnumerable<string> CrossGiveAways(IReadOnlyList<BankQuestion> bank, string lang, AcceptedPairs accepted)
    {
        var spread = new Dictionary<string, int>();
        foreach (var q in bank)
            foreach (var s in ContentStems(string.Join(" ", q.Texts[lang].Answers.Prepend(q.Texts[lang].Question)), lang))
                spread[s] = spread.GetValueOrDefault(s) + 1;
        var answerStems = bank.Select(q => q.Texts[lang].Answers.SelectMany(a => ContentStems(a, lang)).ToHashSet()).ToList();
        var phrases = bank.Select(q => Words(q.Texts[lang].Question).Select(w => lang == "ar" ? Stem(w, lang) : w).ToList()).ToList();
        for (var oi = 0; oi < bank.Count; oi++)
        {
            var other = bank[oi];
            var key = other.Texts[lang].Key;
            var normalised = Normalised(key, lang);
            if (normalised.Count == 0 || (IsFigure(key) && string.Join(" ", normalised).Length < 4)) continue;
            var keyStems = ContentStems(key, lang);
            var subject = ContentStems(other.Texts[lang].Question, lang)
                .Where(s => spread.GetValueOrDefault(s) <= RARE && !Shares([s], keyStems, lang)).ToList();
            if (subject.Count == 0) continue;
            for (var qi = 0; qi < bank.Count; qi++)
            {
                var q = bank[qi];
                if (qi == oi || !Contains(phrases[qi], normalised)) continue;
                var named = answerStems[qi].Where(s => !Shares([s], keyStems, lang)).ToList();
                if (!Shares(subject, named, lang) || accepted.HoldsEitherWay("cross", q.English, other.English)) continue;
                yield return $"{q.At} {lang}: \"{q.Texts[lang].Question}\" with its answers answers {other.At} \"{other.Texts[lang].Question}\"";
            }
        }
    }

    public static HashSet<string> Trigrams(string text)
    {
        var t = " " + string.Join(" ", WordOrNumberPattern().Matches(Fold(text)).Select(m => m.Value)) + " ";
        var grams = new HashSet<string>();
        for (var i = 0; i + 3 <= t.Length; i++) grams.Add(t.Substring(i, 3));
        return grams;
    }

    public static double Dice(HashSet<string> a, HashSet<string> b) => 2.0 * a.Count(b.Contains) / (a.Count + b.Count);

    /// <summary>Pairs of questions whose texts are more alike than <see cref="NEAR"/> (Dice coefficient of their trigrams).</summary>
    public static IEnumerable<string> NearDuplicates(IReadOnlyList<BankQuestion> bank, string lang, AcceptedPairs accepted)
    {
        var grams = bank.Select(q => Trigrams(q.Texts[lang].Question)).ToList();
        var frequency = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var g in grams)
            foreach (var t in g) frequency[t] = frequency.GetValueOrDefault(t) + 1;
        // Two sets alike above NEAR share at least one of their rarest trigrams: only those are indexed.
        var jaccard = NEAR / (2 - NEAR);
        var index = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (var i = 0; i < grams.Count; i++)
        {
            var rarest = grams[i].OrderBy(t => frequency[t]).ThenBy(t => t, StringComparer.Ordinal)
                .Take(grams[i].Count - (int)(jaccard * grams[i].Count) + 1);
            foreach (var t in rarest)
            {
                if (!index.TryGetValue(t, out var list)) index[t] = list = [];
                list.Add(i);
            }
        }
        var pairs = new SortedSet<(int, int)>();
        foreach (var members in index.Values)
            for (var x = 0; x < members.Count; x++)
                for (var y = x + 1; y < members.Count; y++) pairs.Add((members[x], members[y]));
        foreach (var (i, j) in pairs)
        {
            var dice = Dice(grams[i], grams[j]);
            if (dice <= NEAR || accepted.HoldsEitherWay("near", bank[i].English, bank[j].English)) continue;
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{bank[i].At} {lang}: the question is {dice:0.00} alike to {bank[j].At} \"{bank[j].Texts[lang].Question}\"");
        }
    }

    /// <summary>The texts of a language that use the rarer of two quotation styles, straight and typographic.</summary>
    public static IEnumerable<string> MixedQuotes(IReadOnlyList<BankQuestion> bank, string lang)
    {
        var texts = bank.SelectMany(q => q.Texts[lang].Answers.Prepend(q.Texts[lang].Question).Select(t => (q.At, t))).ToList();
        var straight = texts.Where(x => x.t.IndexOfAny(STRAIGHT.ToCharArray()) >= 0).ToList();
        var typographic = texts.Where(x => x.t.IndexOfAny(TYPOGRAPHIC.ToCharArray()) >= 0).ToList();
        if (straight.Count == 0 || typographic.Count == 0) return [];
        var (few, style) = straight.Count <= typographic.Count ? (straight, "straight") : (typographic, "typographic");
        return few.Select(x => $"{x.At} {lang}: {style} quotes where the language uses the other style: \"{x.t}\"");
    }

    /// <summary>How often the correct answer is the strictly longest (and the strictly shortest) of the four,
    /// out of the questions that have a strictly longest (shortest) answer.</summary>
    public static (int longest, int longestOf, int shortest, int shortestOf) LengthCue(IEnumerable<BankText> texts)
    {
        int longest = 0, longestOf = 0, shortest = 0, shortestOf = 0;
        foreach (var t in texts)
        {
            var lengths = t.Answers.Select(a => a.Length).ToList();
            int top = lengths.Max(), low = lengths.Min();
            if (lengths.Count(l => l == top) == 1)
            {
                longestOf++;
                if (lengths[0] == top) longest++;
            }
            if (lengths.Count(l => l == low) == 1)
            {
                shortestOf++;
                if (lengths[0] == low) shortest++;
            }
        }
        return (longest, longestOf, shortest, shortestOf);
    }
}
