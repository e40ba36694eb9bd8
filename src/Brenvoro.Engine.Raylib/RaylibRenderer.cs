using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Text;
using Raylib_cs;
using Color = Brenvoro.Engine.Core.Color;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// Draws the widget tree into the window: layout units go through the letterbox to pixels, and
/// clipping is a stack of intersected scissor rectangles (raylib's scissor does not nest).
/// </summary>
public sealed class RaylibRenderer(FontCache fonts) : IRenderer
{
    private readonly Stack<RectF> clips = new();

    public Letterbox Box { get; private set; } = Letterbox.Fit(new Vector2(540, 960), 540, 960);

    /// <summary>The part of the target this frame clears and draws, in pixels.</summary>
    public RectF DrawnPixels { get; private set; }

    /// <summary><see cref="DrawnPixels"/> in layout units: what must be drawn again to fill it.</summary>
    public RectF DrawnArea
    {
        get
        {
            var from = Box.ToLayout(DrawnPixels.Position);
            var to = Box.ToLayout(new Vector2(DrawnPixels.Right, DrawnPixels.Bottom));
            return new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y);
        }
    }

    /// <summary>
    /// Starts a frame for a window of the given pixel size: clears, and clips to the surface. With
    /// <paramref name="area"/> (layout units) only that part is cleared and drawn again; the rest
    /// keeps what the target held.
    /// </summary>
    public void BeginFrame(Vector2 layoutSize, int windowWidth, int windowHeight, RectF? area = null)
    {
        Box = Letterbox.Fit(layoutSize, windowWidth, windowHeight);
        clips.Clear();
        var window = new RectF(0, 0, windowWidth, windowHeight);
        var drawn = window;
        if (area is { } a)
        {
            // Two pixels of margin take in the soft edges of scaled pictures and glyphs.
            var p = Box.ToPixels(a);
            drawn = new RectF(p.X - 2, p.Y - 2, p.Width + 4, p.Height + 4).Intersect(window);
        }
        DrawnPixels = drawn;
        clips.Push(drawn);
        ApplyClip();
        RL.ClearBackground(RaylibColors.Bars);
        clips.Clear();
        clips.Push(drawn.Intersect(Box.Surface));
        ApplyClip();
    }

    public void EndFrame()
    {
        clips.Clear();
        RL.EndScissorMode();
    }

    public void FillRect(RectF rect, Color color, float cornerRadius = 0, float rotation = 0, Vector2 origin = default)
    {
        if (color.A <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var c = color.ToRaylib();
        if (cornerRadius <= 0)
        {
            var p = Box.ToPixels(rect);
            var o = origin * Box.Scale;
            RL.DrawRectanglePro(new Rectangle(p.X + o.X, p.Y + o.Y, p.Width, p.Height), o, rotation, c);
            return;
        }
        var roundness = Math.Clamp(cornerRadius * 2 / Math.Min(rect.Width, rect.Height), 0, 1);
        if (rotation == 0)
        {
            var p = Box.ToPixels(rect);
            RL.DrawRectangleRounded(new Rectangle(p.X, p.Y, p.Width, p.Height), roundness, 0, c);
            return;
        }
        // Raylib has no rotated rounded rectangle: turn the drawing matrix about the origin instead.
        var pivot = Box.ToPixels(rect.Position + origin);
        Rlgl.PushMatrix();
        Rlgl.Translatef(pivot.X, pivot.Y, 0);
        Rlgl.Rotatef(rotation, 0, 0, 1);
        RL.DrawRectangleRounded(new Rectangle(-origin.X * Box.Scale, -origin.Y * Box.Scale, rect.Width * Box.Scale, rect.Height * Box.Scale), roundness, 0, c);
        Rlgl.PopMatrix();
    }

    public void DrawTexture(Texture texture, RectF? source, RectF dest, Color tint, float rotation = 0, Vector2 origin = default)
    {
        if (tint.A <= 0 || texture.Native is not RaylibPicture picture || picture.Texture() is not { } tex) return;
        var s = source ?? new RectF(0, 0, tex.Width, tex.Height);
        var p = Box.ToPixels(dest);
        var o = origin * Box.Scale;
        RL.DrawTexturePro(tex, new Rectangle(s.X, s.Y, s.Width, s.Height),
            new Rectangle(p.X + o.X, p.Y + o.Y, p.Width, p.Height), o, rotation, tint.ToRaylib());
    }

    public void FillGradient(RectF rect, Color from, Color to, bool horizontal)
    {
        var p = Box.ToPixels(rect);
        int x = (int)MathF.Round(p.X), y = (int)MathF.Round(p.Y);
        int w = (int)MathF.Round(p.Right) - x, h = (int)MathF.Round(p.Bottom) - y;
        if (w <= 0 || h <= 0) return;
        if (horizontal) RL.DrawRectangleGradientH(x, y, w, h, from.ToRaylib(), to.ToRaylib());
        else RL.DrawRectangleGradientV(x, y, w, h, from.ToRaylib(), to.ToRaylib());
    }

    /// <summary>
    /// Draws a shaped line glyph by glyph from the atlas. Glyphs are rasterised at the whole pixel
    /// size nearest to the line's size on screen and placed on whole pixels, so they stay sharp.
    /// </summary>
    public void DrawText(FontAsset font, ShapedLine line, Vector2 position, Color color)
    {
        if (line.Glyphs.Count == 0 || color.A <= 0 || line.Size <= 0) return;
        var tint = color.ToRaylib();
        var scale = Box.Scale;
        var pixels = Math.Max(1, (int)MathF.Round(line.Size * scale));
        var origin = Box.ToPixels(position);
        var main = fonts.FullPath(font.Path);
        var fallback = font.FallbackPath == null ? main : fonts.FullPath(font.FallbackPath);
        foreach (var g in line.Glyphs)
        {
            var slot = fonts.Atlas.Get(g.Face == 0 ? main : fallback, pixels, g.Glyph);
            if (slot.IsBlank) continue;
            var x = MathF.Round(origin.X + g.X * scale) + slot.Left;
            var y = MathF.Round(origin.Y + g.Y * scale) + slot.Top;
            RL.DrawTextureRec(fonts.Page(slot.Page), new Rectangle(slot.X, slot.Y, slot.Width, slot.Height), new Vector2(x, y), tint);
        }
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        if (color.A <= 0) return;
        RL.DrawLineEx(Box.ToPixels(from), Box.ToPixels(to), Math.Max(1f, thickness * Box.Scale), color.ToRaylib());
    }

    public void PushClip(RectF rect)
    {
        var top = clips.Count > 0 ? clips.Peek() : Box.Surface;
        clips.Push(top.Intersect(Box.ToPixels(rect)));
        ApplyClip();
    }

    public void PopClip()
    {
        // The surface clip at the bottom stays for the whole frame.
        if (clips.Count > 1) clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        var r = clips.Count > 0 ? clips.Peek() : Box.Surface;
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x), h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        RL.BeginScissorMode(x, y, w, h);
    }
}
