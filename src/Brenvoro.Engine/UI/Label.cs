using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Text;

namespace Brenvoro.Engine.UI;

/// <summary>
/// A text widget. It wraps the logical text inside its rectangle and has each line shaped by the
/// world's shaper, which joins Arabic letters and lays a line that holds Arabic out right to left.
/// <see cref="RightToLeft"/> (Arabic mode) mirrors the alignment. With <see cref="AutoSize"/> it
/// shrinks the size until the text fits, down to <see cref="MinFontSize"/>; below that it wraps.
/// </summary>
public sealed class Label : Graphic
{
    private string text = "";
    private LayoutCache? cache;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public FontAsset? Font { get; set; }
    public float FontSize { get; set; } = 28;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    public TextStyle Style { get; set; }
    /// <summary>Arabic mode: the text reads from the right edge (left and right alignment swap).</summary>
    public bool RightToLeft { get; set; }
    public bool AutoSize { get; set; }
    public float MinFontSize { get; set; } = 14;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The font used: this label's, or the interface's default.</summary>
    public FontAsset? EffectiveFont => Font ?? World.UI.DefaultFont;

    private sealed record LayoutCache(string Text, float Width, float Height, float Size, FontAsset Font, bool Rtl, bool Wrap, bool Auto,
        List<ShapedLine> Lines, float UsedSize, float LineHeight, bool Fits, float WidestLine);

    /// <summary>Lines as wrapped (logical order), the size used, and whether the text fits the rectangle.</summary>
    public (IReadOnlyList<string> lines, float size, bool fits) Measure() => Measure(Rect.Size);

    private (IReadOnlyList<string> lines, float size, bool fits) Measure(Vector2 box)
    {
        var c = GetLayout(box);
        return c == null ? (Array.Empty<string>(), FontSize, true) : (c.Lines.Select(l => l.Text).ToList(), c.UsedSize, c.Fits);
    }

    /// <summary>True when the text runs out of its rectangle even at the smallest allowed size.</summary>
    public bool Overflows => !Measure().fits;

    /// <summary>The size the text wants: its widest line and all its lines (no wrapping beyond <paramref name="maxWidth"/>).</summary>
    public Vector2 PreferredSize(float maxWidth)
    {
        var font = EffectiveFont;
        if (font == null) return Vector2.Zero;
        var metrics = World.FontMetrics;
        var lines = TextLayout.Wrap(metrics, font, text, FontSize, Wrap ? maxWidth : 0);
        var widest = lines.Count == 0 ? 0 : lines.Max(l => TextLayout.Measure(metrics, font, l, FontSize));
        // As the text is fitted: the last line needs only the glyph height, not the spacing after it.
        var lineHeight = metrics.LineHeight(font, FontSize);
        return new Vector2(widest, lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight * LineSpacing + lineHeight);
    }

    private LayoutCache? GetLayout(Vector2 box)
    {
        var font = EffectiveFont;
        if (font == null) return null;
        var c = cache;
        if (c != null && c.Text == text && c.Width == box.X && c.Height == box.Y && c.Size == FontSize && c.Font == font
            && c.Rtl == RightToLeft && c.Wrap == Wrap && c.Auto == AutoSize)
            return c;
        var metrics = World.FontMetrics;
        var size = FontSize;
        List<string> lines;
        float lineHeight, widest;
        bool fits;
        while (true)
        {
            lines = TextLayout.Wrap(metrics, font, text, size, Wrap ? box.X : 0, out var brokeWord);
            lineHeight = metrics.LineHeight(font, size) * LineSpacing;
            widest = 0;
            foreach (var l in lines) widest = Math.Max(widest, TextLayout.Measure(metrics, font, l, size));
            // The last line needs only the glyph height, not the spacing after it.
            var height = lines.Count == 0 ? 0 : (lines.Count - 1) * lineHeight + metrics.LineHeight(font, size);
            // A word cut in two does not count as fitting: a smaller size may keep it whole.
            fits = widest <= box.X + 0.5f && height <= box.Y + 0.5f && !brokeWord;
            if (fits || !AutoSize || size <= MinFontSize) break;
            size = Math.Max(MinFontSize, size - 1);
        }
        // Each line is shaped on its own; one without Arabic (a number, a Latin name) reads left to right.
        var shaped = new List<ShapedLine>(lines.Count);
        // In a right-to-left interface every line is a right-to-left paragraph; elsewhere a line reads as its first strong letter.
        foreach (var l in lines) shaped.Add(metrics.Shape(font, l, size, RightToLeft ? true : null));
        cache = new LayoutCache(text, box.X, box.Y, FontSize, font, RightToLeft, Wrap, AutoSize, shaped, size, lineHeight, fits, widest);
        return cache;
    }

    public override void Draw(IRenderer renderer, in DrawContext context)
    {
        if (text.Length == 0) return;
        var color = context.Tint(Color);
        if (color.A <= 0.001f) return;
        var c = GetLayout(context.Rect.Size);
        if (c == null) return;
        var rect = context.Rect;
        var metrics = World.FontMetrics;
        var total = (c.Lines.Count - 1) * c.LineHeight + metrics.LineHeight(c.Font, c.UsedSize);
        var (hx, vy) = Split(Alignment);
        // Right-to-left text starts at the right: a left-aligned text reads from the right edge.
        if (RightToLeft && hx != 1) hx = 2 - hx;
        var y = vy switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2,
            _ => rect.Bottom - total,
        };
        foreach (var line in c.Lines)
        {
            var w = line.Width;
            var x = hx switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2,
                _ => rect.Right - w,
            };
            renderer.DrawText(c.Font, line, new Vector2(x, y), color);
            if (Style == TextStyle.Strikethrough)
            {
                var mid = y + metrics.LineHeight(c.Font, c.UsedSize) * 0.52f;
                renderer.DrawLine(new Vector2(x - 2, mid), new Vector2(x + w + 2, mid), Math.Max(2, c.UsedSize / 12), color);
            }
            else if (Style == TextStyle.Underline)
            {
                var under = y + metrics.LineHeight(c.Font, c.UsedSize) * 0.9f;
                renderer.DrawLine(new Vector2(x, under), new Vector2(x + w, under), Math.Max(1, c.UsedSize / 16), color);
            }
            y += c.LineHeight;
        }
    }

    /// <summary>Horizontal (0 left, 1 centre, 2 right) and vertical (0 top, 1 middle, 2 bottom) parts.</summary>
    private static (int h, int v) Split(TextAlign a) => ((int)a % 3, (int)a / 3);
}
