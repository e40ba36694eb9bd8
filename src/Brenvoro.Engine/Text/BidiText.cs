using System.Globalization;

namespace Brenvoro.Engine.Text;

/// <summary>
/// The right-to-left side of the text: <see cref="VisualRuns"/> splits a line into its direction
/// runs in drawing order and <see cref="ContainsArabic"/> says whether a line holds Arabic letters
/// (for the choice of font); the text shaper (HarfBuzz with the shipped fonts) shapes each run,
/// joining the letters and mirroring brackets inside the right-to-left ones.
/// </summary>
/// <remarks>
/// The run order is a trimmed-down Unicode bidirectional algorithm: each line is a paragraph whose
/// direction is given (the interface's, when it reads right to left) or found from its first
/// strong letter (rules P2-P3: a Latin letter first makes it left to right, an Arabic or Hebrew
/// one, or the Arabic letter mark, right to left, none at all left to right), so an English line
/// with an Arabic name in it keeps its English word order. Resolved levels 0 to 2 only. It resolves
/// weak types (marks, European and Arabic digits, number separators and terminators) and neutrals
/// between strong runs. Its limits: no explicit embeddings, overrides or isolates (the control
/// characters are treated as neutrals), no bracket-pair rule (a bracket takes its direction from
/// its neighbours like any neutral), and character classes approximated from the Unicode
/// categories outside the Arabic, Hebrew and digit ranges.
/// </remarks>
public static class BidiText
{
    /// <summary>
    /// The Arabic letter mark: drawn as nothing, it makes a line without Arabic letters (a row's
    /// number with its full stop) read as a right-to-left line when it leads it.
    /// </summary>
    public const char ArabicLetterMark = '\u061C';

    private enum BidiClass { L, R, AL, EN, AN, ES, ET, CS, NSM, WS, ON }

    /// <summary>
    /// The direction runs of one line in drawing order, left to right: each run's start and length
    /// in the logical text and whether it reads right to left. The paragraph reads right to left
    /// when <paramref name="rightToLeft"/> says so, left to right when it says not, and as its first
    /// strong letter reads when it is null. A shaper lays each right-to-left run out backwards
    /// itself, so only the order of the runs is decided here.
    /// </summary>
    public static List<(int Start, int Length, bool RightToLeft)> VisualRuns(string line, bool? rightToLeft = null)
    {
        ArgumentNullException.ThrowIfNull(line);
        var runs = new List<(int Start, int Length, int Level)>();
        if (line.Length == 0)
            return [];
        var levels = ResolveLevels(line, rightToLeft ?? IsRightToLeftParagraph(line));
        var start = 0;
        for (var i = 1; i <= line.Length; i++)
        {
            if (i < line.Length && levels[i] == levels[start])
                continue;
            runs.Add((start, i - start, levels[start]));
            start = i;
        }

        // Rule L2 for levels up to 2: a run of level 2 is one run already, so only the runs of
        // level 1 and above are reversed, each stretch of them where it stands.
        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].Level < 1)
                continue;
            var end = i;
            while (end < runs.Count && runs[end].Level >= 1)
                end++;
            runs.Reverse(i, end - i);
            i = end - 1;
        }

        return runs.ConvertAll(r => (r.Start, r.Length, r.Level % 2 == 1));
    }

    /// <summary>Whether a line's first strong letter reads right to left (Unicode rules P2-P3); a line without one reads left to right.</summary>
    public static bool IsRightToLeftParagraph(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        for (var i = 0; i < line.Length; i++)
        {
            switch (ClassOf(line, i))
            {
                case BidiClass.L: return false;
                case BidiClass.R or BidiClass.AL: return true;
            }
        }
        return false;
    }

    /// <summary>Whether a line holds a letter that reads right to left (Arabic, Hebrew, the Arabic letter mark).</summary>
    public static bool ContainsRightToLeft(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        for (var i = 0; i < line.Length; i++)
            if (ClassOf(line, i) is BidiClass.R or BidiClass.AL or BidiClass.AN) return true;
        return false;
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

    /// <summary>The resolved level of every character: 0 left to right in a left-to-right paragraph, 1 right to left, 2 left to right inside a right-to-left stretch.</summary>
    private static int[] ResolveLevels(string text, bool rightToLeft)
    {
        var n = text.Length;
        // The start and the end of the line are of the paragraph's direction (sos and eos).
        var edge = rightToLeft ? BidiClass.R : BidiClass.L;
        var types = new BidiClass[n];
        for (var i = 0; i < n; i++)
            types[i] = ClassOf(text, i);

        // Marks take the class of what they sit on; at the line start, of the paragraph.
        for (var i = 0; i < n; i++)
        {
            if (types[i] == BidiClass.NSM)
                types[i] = i == 0 ? edge : types[i - 1];
        }

        // Digits after Arabic letters are Arabic numbers; Arabic letters are then plain R.
        var lastStrong = edge;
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
        lastStrong = edge;
        for (var i = 0; i < n; i++)
        {
            if (types[i] is BidiClass.L or BidiClass.R)
                lastStrong = types[i];
            else if (types[i] == BidiClass.EN && lastStrong == BidiClass.L)
                types[i] = BidiClass.L;
        }

        ResolveNeutrals(types, edge);

        // With no embeddings, whitespace at the end of the line has already resolved to the
        // paragraph's direction (the line end counts as it), so it needs no extra pass.
        var levels = new int[n];
        for (var i = 0; i < n; i++)
        {
            levels[i] = (rightToLeft, types[i]) switch
            {
                (_, BidiClass.R) => 1,
                (false, BidiClass.L) => 0,
                _ => 2,
            };
        }

        return levels;
    }

    /// <summary>A run of neutrals between two sides of the same direction takes it (numbers count
    /// as right to left); any other run takes the paragraph's direction.</summary>
    private static void ResolveNeutrals(BidiClass[] types, BidiClass paragraph)
    {
        var n = types.Length;
        for (var i = 0; i < n; i++)
        {
            if (!IsNeutral(types[i]))
                continue;
            var end = i;
            while (end < n && IsNeutral(types[end]))
                end++;
            var before = i == 0 ? paragraph : StrongDirection(types[i - 1]);
            var after = end == n ? paragraph : StrongDirection(types[end]);
            var resolved = before == after ? before : paragraph;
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
