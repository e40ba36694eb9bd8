using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The two textures of the window's kept picture: the whole picture, copied to the window each
/// shown frame, and the frame's first commands drawn alone, which a changed area starts from.
/// Paints a recorded frame into them as <see cref="KeptPicture"/> decided.
/// </summary>
internal sealed class PictureTextures(RaylibRenderer renderer) : IDisposable
{
    private const int Framebuffer = 0x8D40, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, ColorBufferBit = 0x4000;
    private RenderTexture2D picture;
    private RenderTexture2D firstCommands;
    private bool loaded;

    /// <summary>Paints <paramref name="frame"/> as <paramref name="step"/> says, for a window of the given pixel size and layout size.</summary>
    public void Paint(DrawList frame, KeptPicture.Step step, System.Numerics.Vector2 layout, int width, int height)
    {
        if (step.NewTextures || !loaded)
        {
            Unload();
            picture = RL.LoadRenderTexture(width, height);
            firstCommands = RL.LoadRenderTexture(width, height);
            loaded = true;
        }
        if (step.KeepFirst > 0)
        {
            RL.BeginTextureMode(firstCommands);
            renderer.BeginFrame(layout, width, height);
            Safely.Run(static f => f.frame.Replay(f.renderer, null, 0, f.count), (frame, renderer: (IRenderer)renderer, count: step.KeepFirst));
            renderer.EndFrame();
            RL.EndTextureMode();
        }

        RL.BeginTextureMode(picture);
        renderer.BeginFrame(layout, width, height, step.Area);
        if (step.StartFrom > 0) CopyRegion(firstCommands.Id, picture.Id, renderer.DrawnPixels, height);
        // Everything that reaches the cleared pixels, margin included, is drawn again.
        RectF? drawn = step.Area == null ? null : renderer.DrawnArea;
        Safely.Run(static f => f.frame.Replay(f.renderer, f.drawn, f.from), (frame, renderer: (IRenderer)renderer, drawn, from: step.StartFrom));
        renderer.EndFrame();
        RL.EndTextureMode();
    }

    /// <summary>Copies the picture to the window pixel for pixel, a plain copy of the framebuffer rather than a drawn quad.</summary>
    public void CopyToWindow(int width, int height)
    {
        if (!loaded) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, picture.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        NativeBlit.BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>Copies a rectangle (pixels, top-left origin) between two textures of the window's size.</summary>
    private static void CopyRegion(uint from, uint to, RectF pixels, int height)
    {
        Rlgl.DrawRenderBatchActive();
        int x0 = (int)MathF.Floor(pixels.X), x1 = (int)MathF.Ceiling(pixels.Right);
        int y0 = height - (int)MathF.Ceiling(pixels.Bottom), y1 = height - (int)MathF.Floor(pixels.Y);
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        NativeBlit.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, to);
        Rlgl.EnableScissorTest();
    }

    private void Unload()
    {
        if (!loaded) return;
        RL.UnloadRenderTexture(picture);
        RL.UnloadRenderTexture(firstCommands);
        loaded = false;
    }

    public void Dispose() => Unload();
}
