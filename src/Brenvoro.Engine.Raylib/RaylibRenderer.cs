using System.Numerics;
using System.Text;
using Raylib_cs;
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

    /// <summary>Starts a frame for a window of the given pixel size: clears, and clips to the surface.</summary>
    public void BeginFrame(Vector2 layoutSize, int windowWidth, int windowHeight)
    {
        Box = Letterbox.Fit(layoutSize, windowWidth, windowHeight);
        RL.ClearBackground(RaylibColors.Bars);
        clips.Clear();
        clips.Push(Box.Surface);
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
        if (texture.Native is not Texture2D tex || tint.A <= 0) return;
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

    public void DrawText(FontAsset font, string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0 || size <= 0) return;
        var set = fonts.Resolve(font);
        var tint = color.ToRaylib();
        var em = size * Box.Scale;
        var pen = Box.ToPixels(position);
        foreach (var rune in text.EnumerateRunes())
        {
            var (f, glyph) = set.Pick(rune.Value);
            if (rune.Value != ' ' && rune.Value != '\t')
                f.Draw(glyph, pen.X, pen.Y + set.BaselineShift(f, em), em, tint);
            pen.X += f.Advance(glyph, em);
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
