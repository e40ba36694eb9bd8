/*
 * Scans a message text once from left to right and stops at the first fault, worded with a
 * character position counted from 1. Only the form is judged, not how many arguments a caller
 * supplies.
 */
using System.Globalization;

namespace Brenvoro.Game.Localization;

/// <summary>What a message text must be for the formatting to fill its placeholders.</summary>
public static class MessageFormat
{
    /// <summary>
    /// Why <paramref name="text"/> cannot be used as a composite format ("{0} of {1}", with "{{"
    /// and "}}" for the braces themselves), or null when it can.
    /// </summary>
    public static string? Fault(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { i++; continue; }
                return $"a '}}' at character {i + 1} closes no placeholder (write '}}}}' for the brace itself)";
            }
            if (c != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            var end = text.IndexOf('}', i + 1);
            if (end < 0) return $"the placeholder at character {i + 1} is not closed (write '{{{{' for the brace itself)";
            var inner = text.AsSpan(i + 1, end - i - 1);
            // {index[,alignment][:format]}
            var cut = inner.IndexOfAny(',', ':');
            var index = cut < 0 ? inner : inner[..cut];
            // Plain digits from 0 to 99 pass; a space, a sign or an empty index, as in "{ 0}" or
            // "{:N2}", is refused.
            if (index.Length == 0 || !int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 99)
                return $"the placeholder '{{{inner}}}' at character {i + 1} has no argument number";
            if (cut >= 0 && inner[cut] == ',')
            {
                // "{0,-5:N2}" leaves "-5:N2" here and "-5" as alignment; in "{0:a,b}" the colon
                // comes first, so its comma is format.
                var rest = inner[(cut + 1)..];
                var colon = rest.IndexOf(':');
                var alignment = (colon < 0 ? rest : rest[..colon]).Trim();
                if (!int.TryParse(alignment, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                    return $"the placeholder '{{{inner}}}' at character {i + 1} has a broken alignment";
            }
            // Only a brace in the format part gets this far, as in "{0:N2 {1}"; elsewhere it has
            // already failed to parse.
            if (inner.IndexOf('{') >= 0) return $"the placeholder at character {i + 1} is not closed before the next '{{'";
            // Resumes after the closing brace, which would otherwise be reported as closing
            // nothing.
            i = end;
        }
        return null;
    }
}
