using System.Text;

namespace Brenvoro.Engine.Text;

/// <summary>Breaks text into lines that fit a width, measuring with the backend's font metrics.</summary>
public static class TextLayout
{
    /// <summary>Width of one line at a size.</summary>
    public static float Measure(IFontMetrics metrics, FontAsset font, string line, float size)
    {
        float w = 0;
        for (var i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length) cp = char.ConvertToUtf32(line[i], line[++i]);
            w += metrics.Advance(font, cp, size);
        }
        return w;
    }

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
            var space = metrics.Advance(font, ' ', size);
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
                // A word wider than the box is cut between characters.
                brokeWord = true;
                foreach (var ch in word)
                {
                    var cw = metrics.Advance(font, ch, size);
                    if (lineWidth + cw > maxWidth && line.Length > 0)
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                        lineWidth = 0;
                    }
                    line.Append(ch);
                    lineWidth += cw;
                }
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
