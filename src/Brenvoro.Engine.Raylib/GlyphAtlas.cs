using System.Diagnostics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using SkiaSharp;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// Glyphs rasterised by glyph id (SkiaSharp draws any glyph of a typeface, ligatures and
/// contextual forms included) and packed into square pages, per font file and pixel size. The
/// pages live in memory here; whoever draws them takes <see cref="TakeUploads"/> each time new
/// glyphs were added and copies those rectangles into its textures. No graphics calls happen here.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>
    /// Width and height of one page, in pixels. The first frames' text fits one page; a page is
    /// two bytes a pixel (white and the glyph's coverage), half a megabyte.
    /// </summary>
    public const int PageSize = 512;
    /// <summary>Bytes of one pixel of a page: its brightness (always white) and its coverage.</summary>
    public const int BytesPerPixel = 2;
    /// <summary>
    /// Pages kept at most (16 MB in all). Glyphs are kept per pixel size, and the window's scale picks
    /// the pixel size, so dragging the window's edge for long would otherwise grow the atlas without
    /// end: when a glyph needs one page more than this, every glyph is dropped and drawn again as it
    /// is next asked for (one frame may show a stale glyph).
    /// </summary>
    public const int MaxPages = 32;
    private const int Gap = 1;

    /// <summary>Where a glyph's bitmap lies on its page, and where it sits relative to the pen
    /// origin on the baseline (<see cref="Left"/>, <see cref="Top"/>; y grows downwards).</summary>
    public readonly record struct Slot(int Page, int X, int Y, int Width, int Height, int Left, int Top)
    {
        public bool IsBlank => Width == 0 || Height == 0;
    }

    /// <summary>A rectangle of a page to copy into its texture: two bytes a pixel, white and the glyph's coverage as alpha.</summary>
    public readonly record struct Upload(int Page, int X, int Y, int Width, int Height, byte[] Pixels);

    private readonly Dictionary<(string File, int Pixels, int Glyph), Slot> slots = [];
    private readonly Dictionary<string, SKTypeface> typefaces = new(StringComparer.Ordinal);
    private readonly Dictionary<(string File, int Pixels), SKFont> fonts = [];
    private readonly List<Upload> uploads = [];
    private readonly SKPaint paint = new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
    private readonly Stopwatch clock = new();
    private int shelfX, shelfY, shelfHeight;

    /// <summary>Pages in use; a new one opens when a glyph no longer fits the last.</summary>
    public int PageCount { get; private set; }
    /// <summary>Glyphs rasterised so far (blank ones such as spaces included).</summary>
    public int GlyphCount => slots.Count;
    /// <summary>How many times the atlas was full and started over.</summary>
    public int Resets { get; private set; }
    /// <summary>Time spent rasterising and packing glyphs so far.</summary>
    public TimeSpan BuildTime => clock.Elapsed;

    /// <summary>The slot of a glyph of a font file at a pixel em size, rasterising it on first use.</summary>
    public Slot Get(string file, int pixels, int glyph)
    {
        if (slots.TryGetValue((file, pixels, glyph), out var slot)) return slot;
        clock.Start();
        try
        {
            slot = Rasterise(Font(file, pixels), glyph);
            slots[(file, pixels, glyph)] = slot;
            return slot;
        }
        finally { clock.Stop(); }
    }

    /// <summary>The rectangles added since the last call, in the order they were added.</summary>
    public List<Upload> TakeUploads()
    {
        var taken = new List<Upload>(uploads);
        uploads.Clear();
        return taken;
    }

    public bool HasUploads => uploads.Count > 0;

    private SKFont Font(string file, int pixels)
    {
        if (fonts.TryGetValue((file, pixels), out var font)) return font;
        if (!typefaces.TryGetValue(file, out var typeface))
        {
            typeface = SKFontManager.Default.CreateTypeface(file, 0)
                ?? throw new AssetLoadException(file, "SkiaSharp could not read the font");
            typefaces[file] = typeface;
        }
        font = new SKFont(typeface, pixels) { Edging = SKFontEdging.Antialias, Subpixel = true, Hinting = SKFontHinting.None };
        fonts[(file, pixels)] = font;
        return font;
    }

    private Slot Rasterise(SKFont font, int glyph)
    {
        using var path = font.GetGlyphPath((ushort)glyph);
        if (path == null || path.IsEmpty) return new Slot(0, 0, 0, 0, 0, 0, 0);
        var bounds = path.Bounds;
        // One pixel of margin keeps the antialiased edge inside the bitmap.
        var left = (int)MathF.Floor(bounds.Left) - 1;
        var top = (int)MathF.Floor(bounds.Top) - 1;
        var width = (int)MathF.Ceiling(bounds.Right) + 1 - left;
        var height = (int)MathF.Ceiling(bounds.Bottom) + 1 - top;
        if (width <= 0 || height <= 0) return new Slot(0, 0, 0, 0, 0, 0, 0);
        width = Math.Min(width, PageSize);
        height = Math.Min(height, PageSize);

        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }

        var (page, x, y) = Place(width, height);
        var coverage = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        var pixels = new byte[width * height * BytesPerPixel];
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                var at = (row * width + col) * BytesPerPixel;
                pixels[at] = 255;
                pixels[at + 1] = coverage[row * rowBytes + col];
            }
        }
        uploads.Add(new Upload(page, x, y, width, height, pixels));
        return new Slot(page, x, y, width, height, left, top);
    }

    // Every glyph goes; the pages are filled again from the first, which keeps its texture.
    private void StartOver()
    {
        slots.Clear();
        uploads.Clear();
        foreach (var font in fonts.Values) font.Dispose();
        fonts.Clear();
        PageCount = 1;
        Resets++;
    }

    /// <summary>Shelf packing: glyphs go left to right along a shelf as tall as its tallest glyph.</summary>
    private (int Page, int X, int Y) Place(int width, int height)
    {
        if (PageCount == 0) PageCount = 1;
        if (shelfX + width > PageSize)
        {
            shelfY += shelfHeight + Gap;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + height > PageSize)
        {
            if (PageCount == MaxPages) StartOver();
            else PageCount++;
            shelfX = shelfY = shelfHeight = 0;
        }
        var placed = (PageCount - 1, shelfX, shelfY);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        return placed;
    }

    public void Dispose()
    {
        foreach (var f in fonts.Values) f.Dispose();
        foreach (var t in typefaces.Values) t.Dispose();
        fonts.Clear();
        typefaces.Clear();
        paint.Dispose();
    }
}
