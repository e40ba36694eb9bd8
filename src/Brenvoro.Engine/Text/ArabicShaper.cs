using System.Globalization;

namespace Brenvoro.Engine.Text;

/// <summary>
/// The right-to-left side of the text: <see cref="VisualRuns"/> splits a line into its direction
/// runs in drawing order and <see cref="ContainsArabic"/> says whether a line needs it; the text
/// shaper (HarfBuzz with the shipped fonts) shapes each run, joining the letters and mirroring
/// brackets inside the right-to-left ones.
/// </summary>
/// <remarks>
/// The run order is a trimmed-down Unicode bidirectional algorithm for a right-to-left paragraph:
/// paragraph level 1, resolved levels 1 and 2 only. It resolves weak types (marks, European and
/// Arabic digits, number separators and terminators) and neutrals between strong runs. Its limits:
/// no explicit embeddings, overrides or isolates (the control characters are treated as neutrals),
/// no bracket-pair rule (a bracket takes its direction from its neighbours like any neutral),
/// and character classes approximated from the Unicode categories outside the Arabic, Hebrew and
/// digit ranges. Each line is its own paragraph and is always right-to-left, whatever its first
/// strong letter is.
/// </remarks>
public static class ArabicShaper
{
    /// <summary>
    /// The Arabic letter mark: drawn as nothing, it makes a line without Arabic letters (a row's
    /// number with its full stop) read as a right-to-left line when it leads it.
    /// </summary>
    public const char ArabicLetterMark = '\u061C';

    private enum BidiClass { L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON }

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

    private static bool IsTransparentMark(char c) =>
        c is (>= '\u064B' and <= '\u065F') or '\u0670' or (>= '\u0610' and <= '\u061A')
            or (>= '\u06D6' and <= '\u06DC') or (>= '\u06DF' and <= '\u06E4') or '\u06E7' or '\u06E8'
            or (>= '\u06EA' and <= '\u06ED');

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
}
