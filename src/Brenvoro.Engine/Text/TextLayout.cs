using System.Globalization;
using System.Text;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Text;

/// <summary>
/// Breaks logical text into lines that fit a width, measuring each word as the shaper joins it.
/// Lines are wrapped before they are reordered for display, so a right-to-left line holds the
/// words that follow each other in reading order.
/// </summary>
public static class TextLayout
{
    /// <summary>Width of one shaped line at a size.</summary>
    public static float Measure(IFontMetrics metrics, FontAsset font, string line, float size) =>
        metrics.Measure(font, line, size);

    /// <summary>
    /// Splits at explicit line breaks and, when <paramref name="maxWidth"/> is positive, wraps at spaces;
    /// a word longer than the width is broken between characters.
    /// </summary>
    public static List<string> Wrap(IFontMetrics metrics, FontAsset font, string text, float size, float maxWidth) =>
        Wrap(metrics, font, text, size, maxWidth, out _);

    /// <summary>As <see cref="Wrap(IFontMetrics, FontAsset, string, float, float)"/>; <paramref name="brokeWord"/> tells whether a word had to be cut.</summary>
    public static List<string> Wrap(IFontMetrics metrics, FontAsset font, string text, float size, float maxWidth, out bool brokeWord)
    {
        brokeWord = false;
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (maxWidth <= 0)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            float lineWidth = 0;
            var space = metrics.Measure(font, " ", size);
            foreach (var word in paragraph.Split(' '))
            {
                var wordWidth = Measure(metrics, font, word, size);
                var needed = line.Length == 0 ? wordWidth : lineWidth + space + wordWidth;
                if (needed <= maxWidth + 0.01f)
                {
                    if (line.Length > 0) line.Append(' ');
                    line.Append(word);
                    lineWidth = needed;
                    continue;
                }
                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    lineWidth = 0;
                }
                if (wordWidth <= maxWidth)
                {
                    line.Append(word);
                    lineWidth = wordWidth;
                    continue;
                }
                // A word wider than the box is cut between text elements (a letter keeps its marks).
                brokeWord = true;
                var elements = StringInfo.GetTextElementEnumerator(word);
                while (elements.MoveNext())
                {
                    var piece = elements.GetTextElement();
                    if (line.Length > 0 && metrics.Measure(font, line + piece, size) > maxWidth)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    line.Append(piece);
                }
                lineWidth = metrics.Measure(font, line.ToString(), size);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
