using System.Runtime.InteropServices;
using Brenvoro.Engine.Core;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The window's side of text: the glyph atlas of every font file and pixel size, and one texture
/// per atlas page, brought up to date before glyphs are drawn from it. Unloads the textures at shutdown.
/// </summary>
public sealed class FontCache(string contentRoot) : IDisposable
{
    private readonly List<Texture2D> pages = [];

    public string ContentRoot { get; } = Path.GetFullPath(contentRoot);
    public GlyphAtlas Atlas { get; } = new();

    /// <summary>The full path of a font file named relative to the content folder.</summary>
    public string FullPath(string path) => Path.GetFullPath(Path.Combine(ContentRoot, path));

    /// <summary>The texture of an atlas page, with every glyph added so far copied in.</summary>
    public unsafe Texture2D Page(int page)
    {
        if (Atlas.HasUploads)
        {
            foreach (var upload in Atlas.TakeUploads())
            {
                while (pages.Count <= upload.Page) pages.Add(NewPage());
                fixed (byte* pixels = upload.Pixels)
                    RL.UpdateTextureRec(pages[upload.Page], new Rectangle(upload.X, upload.Y, upload.Width, upload.Height), pixels);
            }
        }
        while (pages.Count <= page) pages.Add(NewPage());
        return pages[page];
    }

    // A page starts white and fully transparent, so that filtering at a glyph's edge blends towards white.
    private static unsafe Texture2D NewPage()
    {
        const int size = GlyphAtlas.PageSize * GlyphAtlas.PageSize * GlyphAtlas.BytesPerPixel;
        var pixels = (byte*)NativeMemory.Alloc(size);
        try
        {
            new Span<ushort>(pixels, size / 2).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
            var image = new Image
            {
                Data = pixels,
                Width = GlyphAtlas.PageSize,
                Height = GlyphAtlas.PageSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            var texture = RL.LoadTextureFromImage(image);
            RL.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
        finally { NativeMemory.Free(pixels); }
    }

    public void Dispose()
    {
        Log.Info($"Glyph atlas: {Atlas.GlyphCount} glyphs on {Atlas.PageCount} pages, rasterised in {Atlas.BuildTime.TotalMilliseconds:0} ms");
        foreach (var t in pages) RL.UnloadTexture(t);
        pages.Clear();
        Atlas.Dispose();
    }
}
