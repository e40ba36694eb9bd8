/*
 * Paints one frame from the collected entries, bottom to top. Draw finds the lowest entry worth
 * painting, then walks entries and ghosts together by Order and sends both through DrawOne, which
 * handles clipping, tint and errors. The clip fields carry state from one DrawOne call to the
 * next, so Draw resets them before the walk and pops any clip still pushed after it.
 */
using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Draws a collection onto a renderer: the background, each widget in its clip with the tint of
/// the control it belongs to, and the fading pictures of switched-off layers among the layers
/// they sat between. Whatever lies under an opaque widget covering the whole surface is skipped.
/// </summary>
internal sealed class WidgetPainter(UISystem ui)
{
    private int clipDepth;
    private RectF? currentClip;

    public void Draw(IRenderer renderer, LayerCollection collection, LayerFades fades, Color background)
    {
        var screen = ui.World.Screen.LayoutSize;
        var entries = collection.Entries;
        var info = collection.Info;
        // A full-screen question screen hides the menu under it: drawing starts at its backdrop.
        var first = FirstVisibleEntry(entries, screen);
        if (first == 0) renderer.FillRect(new RectF(0, 0, screen.X, screen.Y), background);
        clipDepth = 0;
        currentClip = null;
        fades.Expire();
        var ghosts = fades.Ghosts;
        // Ghosts ordered below the covering entry are skipped along with it; int.MinValue skips
        // none.
        var hiddenBelow = first > 0 && first < info.Count ? info[first].Order : int.MinValue;
        var ghost = 0;
        while (ghost < ghosts.Count && ghosts[ghost].Order < hiddenBelow) ghost++;
        // The ghost index only moves forward, so ghosts must come in ascending Order. With ghosts
        // at 5 and 10 and entries at 5 and 20, the result is entry 5, ghost 5, ghost 10, entry 20.
        for (var i = first; i < entries.Count; i++)
        {
            while (ghost < ghosts.Count && ghosts[ghost].Order < info[i].Order) DrawGhost(renderer, fades, ghosts[ghost++], screen);
            DrawOne(renderer, entries[i], screen);
        }
        while (ghost < ghosts.Count) DrawGhost(renderer, fades, ghosts[ghost++], screen);
        while (clipDepth > 0) { renderer.PopClip(); clipDepth--; }
    }

    private void DrawGhost(IRenderer renderer, LayerFades fades, LayerFades.Ghost g, Vector2 screen)
    {
        var fade = fades.FadeOf(g);
        for (var i = 0; i < g.Entries.Length; i++) DrawOne(renderer, LayerFades.Faded(g, i, fade), screen);
    }

    private void DrawOne(IRenderer renderer, in UISystem.DrawEntry e, Vector2 screen)
    {
        if (e.Clip != currentClip)
        {
            while (clipDepth > 0) { renderer.PopClip(); clipDepth--; }
            // A clip four or more screens wide counts as no clip and is not pushed, but is still
            // remembered as current.
            if (e.Clip.Width < screen.X * 4)
            {
                renderer.PushClip(e.Clip);
                clipDepth = 1;
            }
            currentClip = e.Clip;
        }
        // Rotation can swing a widget into its clip from outside, so the overlap test only rules
        // out unrotated ones.
        if (e.Clip.Width <= 0 || e.Clip.Height <= 0 || !e.Clip.Overlaps(e.Rect) && e.Rotation == 0) return;
        if (e.Graphic.IsDestroyed) return;
        var tint = TintOf(e.Graphic);
        var ctx = new DrawContext(e.Rect, e.Alpha * tint.A, e.Rotation, e.Origin, ui);
        // A widget that throws is logged and the rest of the frame still draws.
        try
        {
            if (tint is { R: 1, G: 1, B: 1 }) e.Graphic.Draw(renderer, ctx);
            else DrawTinted(renderer, e.Graphic, ctx, tint);
        }
        catch (Exception ex) { Log.Exception(ex); }
    }

    private static int FirstVisibleEntry(List<UISystem.DrawEntry> entries, Vector2 screen)
    {
        // Searching from the top finds the highest cover; index 0 needs no test because it is also
        // the fallback.
        for (var i = entries.Count - 1; i > 0; i--)
        {
            var e = entries[i];
            if (e.Graphic is not Image { Sprite: null, FillAmount: >= 1f, CornerRadius: <= 0 } image) continue;
            if (e.Rotation != 0 || e.Alpha < 0.999f || image.Color.A < 0.999f || TintOf(image).A < 0.999f) continue;
            if (e.Rect.X <= 0 && e.Rect.Y <= 0 && e.Rect.Right >= screen.X && e.Rect.Bottom >= screen.Y
                && e.Clip.X <= 0 && e.Clip.Y <= 0 && e.Clip.Right >= screen.X && e.Clip.Bottom >= screen.Y)
                return i;
        }
        return 0;
    }

    /// <summary>
    /// A Selectable tints only its own TargetGraphic; other graphics get white, which changes
    /// nothing.
    /// </summary>
    private static Color TintOf(Graphic g)
    {
        var s = g.GetComponent<Selectable>();
        return s != null && s.TargetGraphic == g ? s.CurrentTint : Color.White;
    }

    private static void DrawTinted(IRenderer renderer, Graphic g, DrawContext ctx, Color tint)
    {
        var original = g.Color;
        // The tint's alpha is already in the context, so it is set to 1 here to avoid applying it
        // twice.
        g.Color = original * tint with { A = 1 };
        try { g.Draw(renderer, ctx); }
        finally { g.Color = original; }
    }
}
