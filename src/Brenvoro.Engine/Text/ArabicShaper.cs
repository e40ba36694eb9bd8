using System.Globalization;
using System.Text;

namespace Brenvoro.Engine.Text;

/// <summary>
/// The right-to-left side of the text: <see cref="VisualRuns"/> splits a line into its direction
/// runs in drawing order and <see cref="ContainsArabic"/> says whether a text needs it; the text
/// shaper (HarfBuzz with the shipped fonts) shapes each run. <see cref="Shape"/>, <see cref="Reorder"/>
/// and <see cref="ToVisual"/> are the older shaper by presentation forms, no longer used to draw:
/// their tests still pin the bidi ordering case by case, until those cases are restated over
/// <see cref="VisualRuns"/> and the older path can go.
/// </summary>
/// <remarks>
/// The line layout is a trimmed-down Unicode bidirectional algorithm for a right-to-left paragraph:
/// paragraph level 1, resolved levels 1 and 2 only. It resolves weak types (marks, European and
/// Arabic digits, number separators and terminators), neutrals between strong runs,
/// reorders the levels and mirrors brackets in right-to-left context. Its limits:
/// no explicit embeddings, overrides or isolates (the control characters are treated as neutrals),
/// no bracket-pair rule (a bracket takes its direction from its neighbours like any neutral),
/// a short hand-written mirroring list, and character classes approximated from the Unicode
/// categories outside the Arabic, Hebrew and digit ranges. Each line is its own paragraph and is
/// always right-to-left, whatever its first strong letter is.
/// Letters without presentation forms (U+063B-U+063F and most extended letters) are drawn in their
/// base form and do not join. Text that has already been laid out must not go through again: the
/// glyphs are still Arabic, so a second pass would reverse the line back.
/// </remarks>
public static class ArabicShaper
{
    private const char Lam = '\u0644';
    private const char Tatweel = '\u0640';
    private const char ZeroWidthJoiner = '\u200D';

    private enum Joining { None, Right, Dual, Causing, Transparent }

    private enum BidiClass { L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON }

    /// <summary>Glyphs of one letter; letters that never join the following letter leave the
    /// initial and medial forms at zero.</summary>
    private readonly record struct Forms(char Isolated, char Final, char Initial, char Medial)
    {
        public bool JoinsFollowing => Initial != '\0';
    }

    private static readonly Dictionary<char, Forms> LetterForms = BuildLetterForms();

    /// <summary>Lam followed by one of these alefs is drawn as a single ligature glyph
    /// (isolated, final).</summary>
    private static readonly Dictionary<char, (char Isolated, char Final)> LamAlef = new()
    {
        ['\u0622'] = ('\uFEF5', '\uFEF6'),
        ['\u0623'] = ('\uFEF7', '\uFEF8'),
        ['\u0625'] = ('\uFEF9', '\uFEFA'),
        ['\u0627'] = ('\uFEFB', '\uFEFC'),
    };

    private static readonly Dictionary<char, char> Mirrors = new()
    {
        ['('] = ')',
        [')'] = '(',
        ['['] = ']',
        [']'] = '[',
        ['{'] = '}',
        ['}'] = '{',
        ['<'] = '>',
        ['>'] = '<',
        ['\u00AB'] = '\u00BB',
        ['\u00BB'] = '\u00AB',
        ['\u2039'] = '\u203A',
        ['\u203A'] = '\u2039',
    };

    /// <summary>Contextual glyphs for every letter, still in logical order. Diacritics stay in place
    /// and do not break a join; text that is not Arabic passes through untouched.</summary>
    public static string Shape(string logical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        var result = new StringBuilder(logical.Length);
        for (var i = 0; i < logical.Length; i++)
        {
            var c = logical[i];
            if (!LetterForms.TryGetValue(c, out var forms))
            {
                result.Append(c);
                continue;
            }

            var joinedBefore = JoinsForward(PreviousJoiningType(logical, i));
            var next = NextNonTransparent(logical, i);

            if (c == Lam && next >= 0 && LamAlef.TryGetValue(logical[next], out var ligature))
            {
                // The ligature replaces lam and alef; marks between them stay after it.
                result.Append(joinedBefore ? ligature.Final : ligature.Isolated);
                result.Append(logical, i + 1, next - i - 1);
                i = next;
                continue;
            }

            var joinedAfter = forms.JoinsFollowing && next >= 0 && JoinsBackward(TypeOf(logical[next]));
            if (forms.Final == '\0')
                joinedBefore = false;

            result.Append((joinedBefore, joinedAfter) switch
            {
                (true, true) => forms.Medial,
                (true, false) => forms.Final,
                (false, true) => forms.Initial,
                _ => forms.Isolated,
            });
        }

        return result.ToString();
    }

    /// <summary>Lays out one shaped line of a right-to-left paragraph in the order the renderer
    /// draws it (left to right). A '\n' inside the text starts a new line, each laid out on its own.</summary>
    public static string Reorder(string shapedLogical)
    {
        ArgumentNullException.ThrowIfNull(shapedLogical);
        if (shapedLogical.Contains('\n'))
            return string.Join('\n', shapedLogical.Split('\n').Select(Reorder));
        if (shapedLogical.Length == 0)
            return shapedLogical;

        var levels = ResolveLevels(shapedLogical);
        var clusters = Clusters(shapedLogical);

        // Reverse every run of level 2 in place, then the whole line (level 1 and above).
        var start = 0;
        while (start < clusters.Count)
        {
            if (levels[clusters[start].Start] != 2)
            {
                start++;
                continue;
            }

            var end = start;
            while (end < clusters.Count && levels[clusters[end].Start] == 2)
                end++;
            clusters.Reverse(start, end - start);
            start = end;
        }

        clusters.Reverse();

        var visual = new StringBuilder(shapedLogical.Length);
        foreach (var (clusterStart, length) in clusters)
        {
            for (var i = clusterStart; i < clusterStart + length; i++)
            {
                var c = shapedLogical[i];
                visual.Append(levels[i] == 1 && Mirrors.TryGetValue(c, out var mirrored) ? mirrored : c);
            }
        }

        return visual.ToString();
    }

    /// <summary>
    /// The direction runs of one line in drawing order, left to right: each run's start and length
    /// in the logical text and whether it reads right to left. The line is a right-to-left
    /// paragraph; digits and Latin words inside it form left-to-right runs. A shaper lays each
    /// right-to-left run out backwards itself, so only the order of the runs is decided here.
    /// </summary>
    public static List<(int Start, int Length, bool RightToLeft)> VisualRuns(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var runs = new List<(int Start, int Length, bool RightToLeft)>();
        if (line.Length == 0)
            return runs;
        var levels = ResolveLevels(line);
        var start = 0;
        for (var i = 1; i <= line.Length; i++)
        {
            if (i < line.Length && levels[i] == levels[start])
                continue;
            runs.Add((start, i - start, levels[start] == 1));
            start = i;
        }

        // Level 1 holds the whole line and level 2 only ever sits inside it, so reversing the
        // order of the runs is the whole reordering.
        runs.Reverse();
        return runs;
    }

    /// <summary>Shapes and lays out one line. Text with no Arabic comes back unchanged.</summary>
    public static string ToVisual(string logical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        return ContainsArabic(logical) ? Reorder(Shape(logical)) : logical;
    }

    /// <summary>Converts every line on its own and keeps the line order; a "\r\n" line ending
    /// stays at the end of its line.</summary>
    public static string ToVisualLines(string logical)
    {
        ArgumentNullException.ThrowIfNull(logical);
        var lines = logical.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            lines[i] = line.EndsWith('\r') ? ToVisual(line[..^1]) + "\r" : ToVisual(line);
        }

        return string.Join('\n', lines);
    }

    /// <summary>True if any character is from the Arabic blocks, presentation forms included.</summary>
    public static bool ContainsArabic(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var c in text)
        {
            if (IsArabic(c))
                return true;
        }

        return false;
    }

    private static bool IsArabic(char c) =>
        c is (>= '\u0600' and <= '\u06FF') or (>= '\u0750' and <= '\u077F') or (>= '\u08A0' and <= '\u08FF')
            or (>= '\uFB50' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFE');

    private static Dictionary<char, Forms> BuildLetterForms()
    {
        var table = new Dictionary<char, Forms>
        {
            ['\u0621'] = new('\uFE80', '\0', '\0', '\0'),
            // Persian and other extended letters, from Presentation Forms-A.
            ['\u067E'] = new('\uFB56', '\uFB57', '\uFB58', '\uFB59'),
            ['\u0686'] = new('\uFB7A', '\uFB7B', '\uFB7C', '\uFB7D'),
            ['\u0698'] = new('\uFB8A', '\uFB8B', '\0', '\0'),
            ['\u06A4'] = new('\uFB6A', '\uFB6B', '\uFB6C', '\uFB6D'),
            ['\u06A9'] = new('\uFB8E', '\uFB8F', '\uFB90', '\uFB91'),
            ['\u06AF'] = new('\uFB92', '\uFB93', '\uFB94', '\uFB95'),
            ['\u06CC'] = new('\uFBFC', '\uFBFD', '\uFBFE', '\uFBFF'),
        };

        // From alef madda to yeh, Presentation Forms-B lists the glyphs in letter order:
        // two per right-joining letter (isolated, final), four per dual-joining letter.
        const string rightJoining = "\u0622\u0623\u0624\u0625\u0627\u0629\u062F\u0630\u0631\u0632\u0648\u0649";
        var glyph = '\uFE81';
        for (var letter = '\u0622'; letter <= '\u064A'; letter++)
        {
            if (letter is >= '\u063B' and <= '\u0640')
                continue;
            if (rightJoining.Contains(letter))
            {
                table[letter] = new(glyph, (char)(glyph + 1), '\0', '\0');
                glyph += (char)2;
            }
            else
            {
                table[letter] = new(glyph, (char)(glyph + 1), (char)(glyph + 2), (char)(glyph + 3));
                glyph += (char)4;
            }
        }

        return table;
    }

    private static Joining TypeOf(char c)
    {
        if (c is Tatweel or ZeroWidthJoiner)
            return Joining.Causing;
        if (IsTransparentMark(c))
            return Joining.Transparent;
        if (!LetterForms.TryGetValue(c, out var forms) || forms.Final == '\0')
            return Joining.None;
        return forms.JoinsFollowing ? Joining.Dual : Joining.Right;
    }

    private static bool IsTransparentMark(char c) =>
        c is (>= '\u064B' and <= '\u065F') or '\u0670' or (>= '\u0610' and <= '\u061A')
            or (>= '\u06D6' and <= '\u06DC') or (>= '\u06DF' and <= '\u06E4') or '\u06E7' or '\u06E8'
            or (>= '\u06EA' and <= '\u06ED');

    private static bool JoinsForward(Joining type) => type is Joining.Dual or Joining.Causing;

    private static bool JoinsBackward(Joining type) => type is Joining.Dual or Joining.Right or Joining.Causing;

    private static Joining PreviousJoiningType(string text, int index)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            var type = TypeOf(text[i]);
            if (type != Joining.Transparent)
                return type;
        }

        return Joining.None;
    }

    private static int NextNonTransparent(string text, int index)
    {
        for (var i = index + 1; i < text.Length; i++)
        {
            if (TypeOf(text[i]) != Joining.Transparent)
                return i;
        }

        return -1;
    }

    /// <summary>Embedding level (1 = right to left, 2 = left to right) of every character.</summary>
    private static int[] ResolveLevels(string text)
    {
        var n = text.Length;
        var types = new BidiClass[n];
        for (var i = 0; i < n; i++)
            types[i] = ClassOf(text, i);

        // Marks take the class of what they sit on; at the line start, of the paragraph (R).
        for (var i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.NSM)
                types[i] = i == 0 ? BidiClass.R : types[i - 1];
        }

        // Digits after Arabic letters are Arabic numbers; Arabic letters are then plain R.
        var lastStrong = BidiClass.R;
        for (var i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.L or BidiClass.R or BidiClass.AL)
                lastStrong = types[i];
            else if (types[i] == BidiClass.EN && lastStrong == BidiClass.AL)
                types[i] = BidiClass.AN;
        }

        for (var i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.AL)
                types[i] = BidiClass.R;
        }

        // A single separator between two numbers of the same kind belongs to the number.
        for (var i = 1; i < n - 1; i++)
        {
            var before = types[i - 1];
            if (before != types[i + 1])
                continue;
            if ((types[i] == BidiClass.ES && before == BidiClass.EN)
                || (types[i] == BidiClass.CS && before is BidiClass.EN or BidiClass.AN))
                types[i] = before;
        }

        // Terminators (%, currency signs) next to a European number join it.
        for (var i = 0; i < n; i++)
        {
            if (types[i] != BidiClass.ET)
                continue;
            var end = i;
            while (end < n && types[end] == BidiClass.ET)
                end++;
            var touchesNumber = (i > 0 && types[i - 1] == BidiClass.EN) || (end < n && types[end] == BidiClass.EN);
            for (var k = i; k < end; k++)
                types[k] = touchesNumber ? BidiClass.EN : BidiClass.ON;
            i = end - 1;
        }

        for (var i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.ES or BidiClass.CS)
                types[i] = BidiClass.ON;
        }

        // European numbers inside left-to-right text are part of it.
        lastStrong = BidiClass.R;
        for (var i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.L or BidiClass.R)
                lastStrong = types[i];
            else if (types[i] == BidiClass.EN && lastStrong == BidiClass.L)
                types[i] = BidiClass.L;
        }

        ResolveNeutrals(types);

        // With no embeddings, whitespace at the end of the line has already resolved to the
        // paragraph level (the line end counts as right to left), so it needs no extra pass.
        var levels = new int[n];
        for (var i = 0; i < n; i++)
            levels[i] = types[i] == BidiClass.R ? 1 : 2;

        return levels;
    }

    /// <summary>A run of neutrals between two sides of the same direction takes it (numbers count
    /// as right to left); any other run takes the paragraph direction, right to left.</summary>
    private static void ResolveNeutrals(BidiClass[] types)
    {
        var n = types.Length;
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i]))
                continue;
            var end = i;
            while (end < n && IsNeutral(types[end]))
                end++;
            var before = i == 0 ? BidiClass.R : StrongDirection(types[i - 1]);
            var after = end == n ? BidiClass.R : StrongDirection(types[end]);
            var resolved = before == after ? before : BidiClass.R;
            for (var k = i; k < end; k++)
                types[k] = resolved;
            i = end - 1;
        }
    }

    private static bool IsNeutral(BidiClass type) => type is BidiClass.WS or BidiClass.ON;

    private static BidiClass StrongDirection(BidiClass type) => type == BidiClass.L ? BidiClass.L : BidiClass.R;

    private static BidiClass ClassOf(string text, int index)
    {
        var c = text[index];
        if (c is >= '0' and <= '9' or (>= '\u06F0' and <= '\u06F9'))
            return BidiClass.EN;
        if (c is (>= '\u0660' and <= '\u0669') or '\u066B' or '\u066C' or '\u06DD')
            return BidiClass.AN;
        if (c is '\u066A' or '#' or '$' or '%' or '\u00B0' or '\u00B1' or '\u2030')
            return BidiClass.ET;
        if (c is '+' or '-')
            return BidiClass.ES;
        if (c is ',' or '.' or ':' or '/' or '\u00A0' or '\u060C')
            return BidiClass.CS;
        if (IsTransparentMark(c) || char.IsLowSurrogate(c))
            return BidiClass.NSM;
        if (c is (>= '\u0590' and <= '\u05FF') or (>= '\uFB1D' and <= '\uFB4F'))
            return CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark ? BidiClass.NSM : BidiClass.R;
        if (IsArabic(c))
            return BidiClass.AL;
        if (char.IsWhiteSpace(c))
            return BidiClass.WS;

        return CharUnicodeInfo.GetUnicodeCategory(text, index) switch
        {
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark => BidiClass.NSM,
            UnicodeCategory.CurrencySymbol => BidiClass.ET,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber
                or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.DecimalDigitNumber => BidiClass.L,
            _ => BidiClass.ON,
        };
    }

    /// <summary>Splits the line into a base character with the marks (and low surrogate) that
    /// follow it, so reversing a right-to-left run keeps every mark after its letter, where the
    /// renderer expects it.</summary>
    private static List<(int Start, int Length)> Clusters(string text)
    {
        var clusters = new List<(int Start, int Length)>();
        for (var i = 0; i < text.Length; i++)
        {
            var attaches = i > 0 && (char.IsLowSurrogate(text[i]) || IsTransparentMark(text[i])
                || CharUnicodeInfo.GetUnicodeCategory(text[i]) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark);
            if (attaches)
                clusters[^1] = (clusters[^1].Start, clusters[^1].Length + 1);
            else
                clusters.Add((i, 1));
        }

        return clusters;
    }
}
