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

    private static Texture2D NewPage()
    {
        var image = RL.GenImageColor(GlyphAtlas.PageSize, GlyphAtlas.PageSize, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Log.Info($"Glyph atlas: {Atlas.GlyphCount} glyphs on {Atlas.PageCount} pages, rasterised in {Atlas.BuildTime.TotalMilliseconds:0} ms");
        foreach (var t in pages) RL.UnloadTexture(t);
        pages.Clear();
        Atlas.Dispose();
    }
}
