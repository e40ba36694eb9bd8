using System.Numerics;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Lays out, draws and routes the pointer through the widget trees of a world. Each root object
/// with a <see cref="Canvas"/> is a drawing layer, and so is every nested canvas that overrides its
/// sorting; layers draw in ascending sorting order, widgets in tree order within a layer. The
/// pointer goes to the top-most widget that catches it, then up the tree to the first handler.
/// </summary>
public sealed class UISystem
{
    private List<DrawEntry> entries = [];
    private List<DrawEntry> previousEntries = [];
    private readonly List<(Canvas canvas, int order, int seq)> layers = [];
    // Per entry: the sorting order of its layer and whether it sits inside the layer's popping object.
    private List<(int order, bool popped)> entryInfo = [];
    private List<(int order, bool popped)> previousEntryInfo = [];
    // The layers with a transition drawn by the last collection, and where their entries are.
    private Dictionary<Canvas, (int start, int count)> drawnLayers = [];
    private Dictionary<Canvas, (int start, int count)> previousDrawnLayers = [];
    private readonly Dictionary<Canvas, double> shownAt = [];
    private readonly List<Ghost> ghosts = [];
    private float layerAlpha = 1f;
    private float popScale = 1f;
    private SceneObject? popTarget;

    /// <summary>The last picture of a layer that was switched off, fading out.</summary>
    private sealed record Ghost(int Order, DrawEntry[] Entries, bool[] Popped, RectF PopRect, double Start, LayerTransition Transition);
    private readonly List<RectF> clipStack = [];
    private IPointerHandler? pressed;
    private Graphic? pressedGraphic;
    private Vector2 pressPosition;
    private Vector2 lastPointer;
    private bool dragging;

    public UISystem(World world) => World = world;

    public World World { get; }
    /// <summary>The font of labels that name none.</summary>
    public FontAsset? DefaultFont { get; set; }
    /// <summary>Colour behind everything.</summary>
    public Color Background { get; set; } = Color.FromHex("#1B1F3A");
    /// <summary>Raised after a tap has pressed a widget (a button, a toggle, a drop-down), for the tap sound.</summary>
    public EventList<Selectable> Tapped { get; } = new();
    /// <summary>How far the pointer moves before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>A widget as it was last drawn: its box, clip and transparency.</summary>
    public readonly record struct DrawEntry(Graphic Graphic, RectF Rect, RectF Clip, float Alpha, float Rotation, Vector2 Origin, bool BlocksPointer);

    /// <summary>The widgets of the last layout pass, bottom to top.</summary>
    public IReadOnlyList<DrawEntry> Entries => entries;

    internal void Layout()
    {
        foreach (var scene in World.Scenes.Loaded)
            foreach (var root in scene.Roots.ToArray())
                LayoutRebuilder.Rebuild(root);
        Collect();
    }

    /// <summary>Lays out and collects the draw list now (tests that read positions between frames).</summary>
    public void Refresh()
    {
        Layout();
    }

    internal void Draw(IRenderer renderer)
    {
        var screen = World.Screen.LayoutSize;
        // Whatever lies under an opaque widget covering the whole surface cannot be seen: drawing
        // starts there (a full-screen question screen hides the menu under it).
        var first = FirstVisibleEntry(screen);
        if (first == 0) renderer.FillRect(new RectF(0, 0, screen.X, screen.Y), Background);
        var clipDepth = 0;
        RectF? currentClip = null;
        ExpireGhosts();
        var hiddenBelow = first > 0 && first < entryInfo.Count ? entryInfo[first].order : int.MinValue;
        var ghost = 0;
        while (ghost < ghosts.Count && ghosts[ghost].Order < hiddenBelow) ghost++;
        for (var i = first; i < entries.Count; i++)
        {
            while (ghost < ghosts.Count && ghosts[ghost].Order < entryInfo[i].order) DrawGhost(renderer, ghosts[ghost++], screen, ref clipDepth, ref currentClip);
            DrawOne(renderer, entries[i], screen, ref clipDepth, ref currentClip);
        }
        while (ghost < ghosts.Count) DrawGhost(renderer, ghosts[ghost++], screen, ref clipDepth, ref currentClip);
        while (clipDepth > 0) { renderer.PopClip(); clipDepth--; }
    }

    private void DrawOne(IRenderer renderer, in DrawEntry e, Vector2 screen, ref int clipDepth, ref RectF? currentClip)
    {
        if (e.Clip != currentClip)
        {
            while (clipDepth > 0) { renderer.PopClip(); clipDepth--; }
            if (e.Clip.Width < screen.X * 4)
            {
                renderer.PushClip(e.Clip);
                clipDepth = 1;
            }
            currentClip = e.Clip;
        }
        if (e.Clip.Width <= 0 || e.Clip.Height <= 0 || !e.Clip.Overlaps(e.Rect) && e.Rotation == 0) return;
        if (e.Graphic.IsDestroyed) return;
        var tint = TintOf(e.Graphic);
        var ctx = new DrawContext(e.Rect, e.Alpha * tint.A, e.Rotation, e.Origin, this);
        try
        {
            if (tint is { R: 1, G: 1, B: 1 }) e.Graphic.Draw(renderer, ctx);
            else DrawTinted(renderer, e.Graphic, ctx, tint);
        }
        catch (Exception ex) { Log.Exception(ex); }
    }

    private void DrawGhost(IRenderer renderer, Ghost g, Vector2 screen, ref int clipDepth, ref RectF? currentClip)
    {
        var t = Progress(g.Start, g.Transition.HideSeconds);
        var alpha = g.Transition.AlphaOut(t);
        var scale = g.Transition.ScaleOut(t);
        var centre = g.PopRect.Center;
        for (var i = 0; i < g.Entries.Length; i++)
        {
            var e = g.Entries[i];
            var rect = g.Popped[i] ? ScaleAbout(e.Rect, centre, scale) : e.Rect;
            DrawOne(renderer, e with { Rect = rect, Alpha = e.Alpha * alpha, Origin = e.Origin * (g.Popped[i] ? scale : 1f) }, screen, ref clipDepth, ref currentClip);
        }
    }

    private void ExpireGhosts() =>
        ghosts.RemoveAll(g => Progress(g.Start, g.Transition.HideSeconds) >= 1f);

    /// <summary>Whether a layer is still coming in or fading out, so the picture changes every frame.</summary>
    public bool IsInTransition
    {
        get
        {
            if (ghosts.Exists(g => Progress(g.Start, g.Transition.HideSeconds) < 1f)) return true;
            foreach (var (canvas, at) in shownAt)
                if (canvas.Transition is { } tr && drawnLayers.ContainsKey(canvas) && Progress(at, tr.ShowSeconds) < 1f) return true;
            return false;
        }
    }

    private double Now => World.Time.UnscaledTime;

    private float Progress(double start, float seconds) =>
        seconds <= 0 ? 1f : (float)Math.Clamp((Now - start) / seconds, 0, 1);

    private static RectF ScaleAbout(RectF r, Vector2 centre, float scale) =>
        new(centre.X + (r.X - centre.X) * scale, centre.Y + (r.Y - centre.Y) * scale, r.Width * scale, r.Height * scale);

    private int FirstVisibleEntry(System.Numerics.Vector2 screen)
    {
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

    private static Color TintOf(Graphic g)
    {
        var s = g.GetComponent<Selectable>();
        return s != null && s.TargetGraphic == g ? s.CurrentTint : Color.White;
    }

    private static void DrawTinted(IRenderer renderer, Graphic g, DrawContext ctx, Color tint)
    {
        var original = g.Color;
        g.Color = original * tint with { A = 1 };
        try { g.Draw(renderer, ctx); }
        finally { g.Color = original; }
    }

    // ---- collection ----

    private void Collect()
    {
        (entries, previousEntries) = (previousEntries, entries);
        (entryInfo, previousEntryInfo) = (previousEntryInfo, entryInfo);
        (drawnLayers, previousDrawnLayers) = (previousDrawnLayers, drawnLayers);
        entries.Clear();
        entryInfo.Clear();
        drawnLayers.Clear();
        layers.Clear();
        var seq = 0;
        foreach (var scene in World.Scenes.Loaded)
            foreach (var root in scene.Roots)
                FindLayers(root, ref seq, isRoot: true);
        layers.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq));
        var screen = World.Screen.LayoutSize;
        var full = new RectF(-screen.X * 8, -screen.Y * 8, screen.X * 17, screen.Y * 17);
        foreach (var (canvas, _, _) in layers)
        {
            if (!canvas.IsDrawn) continue;
            var o = canvas.SceneObject;
            var (alpha, blocks) = GroupState(o.Parent);
            clipStack.Clear();
            clipStack.Add(InheritedClip(o.Parent, full));
            var parentPlacement = o.Parent == null ? RectTransform.Placement.Surface(screen) : PlacementOf(o.Parent, screen);
            var start = entries.Count;
            BeginLayer(canvas);
            Walk(o, parentPlacement, alpha * layerAlpha, blocks, canvas);
            if (canvas.Transition != null) drawnLayers[canvas] = (start, entries.Count - start);
        }
        LeaveGhosts();
    }

    /// <summary>The coming in of a layer: its transparency and the scale of its popping object now.</summary>
    private void BeginLayer(Canvas canvas)
    {
        layerAlpha = 1f;
        popScale = 1f;
        popTarget = null;
        if (canvas.Transition is not { } tr) return;
        if (!previousDrawnLayers.ContainsKey(canvas) && !shownAt.ContainsKey(canvas)) shownAt[canvas] = Now;
        var t = Progress(shownAt[canvas], tr.ShowSeconds);
        layerAlpha = tr.AlphaIn(t);
        popScale = tr.ScaleIn(t);
        popTarget = tr.Pop;
    }

    /// <summary>Layers drawn last time and switched off since leave their picture behind, fading out.</summary>
    private void LeaveGhosts()
    {
        foreach (var (canvas, (start, count)) in previousDrawnLayers)
        {
            if (drawnLayers.ContainsKey(canvas)) continue;
            shownAt.Remove(canvas);
            if (canvas.Transition is not { } tr || tr.HideSeconds <= 0 || count == 0) continue;
            var shown = previousEntries.GetRange(start, count).ToArray();
            var popped = previousEntryInfo.GetRange(start, count).Select(i => i.popped).ToArray();
            var popRect = tr.Pop is { } pop ? pop.Rect.WorldRect : shown[0].Rect;
            ghosts.Add(new Ghost(previousEntryInfo[start].order, shown, popped, popRect, Now, tr));
            ghosts.Sort((a, b) => a.Order.CompareTo(b.Order));
        }
        foreach (var canvas in shownAt.Keys.Where(c => !drawnLayers.ContainsKey(c)).ToList()) shownAt.Remove(canvas);
    }

    private void FindLayers(SceneObject o, ref int seq, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is { } c && (isRoot || c.OverrideSorting))
            layers.Add((c, c.SortingOrder, seq++));
        foreach (var child in o.Children) FindLayers(child, ref seq, false);
    }

    private static (float alpha, bool blocks) GroupState(SceneObject? from)
    {
        float alpha = 1;
        var blocks = true;
        for (var p = from; p != null; p = p.Parent)
        {
            if (p.GetComponent<CanvasGroup>() is { Enabled: true } g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                if (g.IgnoreParentGroups) break;
            }
        }
        return (alpha, blocks);
    }

    private static RectF InheritedClip(SceneObject? from, RectF full)
    {
        var clip = full;
        for (var p = from; p != null; p = p.Parent)
            if (p.GetComponent<RectMask>() is { Enabled: true }) clip = clip.Intersect(p.Rect.WorldRect);
        return clip;
    }

    private static RectTransform.Placement PlacementOf(SceneObject o, Vector2 screen)
    {
        var parent = o.Parent == null ? RectTransform.Placement.Surface(screen) : PlacementOf(o.Parent, screen);
        return o.Rect.PlaceIn(parent);
    }

    private void Walk(SceneObject o, in RectTransform.Placement parentPlacement, float alpha, bool blocks, Canvas layer,
        bool popped = false, Vector2 popCentre = default)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Canvas>() is { } c && c != layer && c.OverrideSorting) return; // drawn in its own layer
        if (o.GetComponent<Canvas>() is { Enabled: false }) return;
        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        if (alpha <= 0.001f && !blocks) return;
        var clip = clipStack[^1];
        var placement = o.Rect.PlaceIn(parentPlacement);
        var size = placement.Size * new Vector2(Math.Abs(placement.Scale.X), Math.Abs(placement.Scale.Y));
        var pivotFraction = o.Rect.Pivot;
        var rect = new RectF(placement.Pivot.X - size.X * pivotFraction.X, placement.Pivot.Y - size.Y * pivotFraction.Y, size.X, size.Y);
        var origin = new Vector2(size.X * pivotFraction.X, size.Y * pivotFraction.Y);
        if (!popped && o == popTarget && popScale != 1f)
        {
            popped = true;
            popCentre = rect.Center;
        }
        var drawnRect = popped ? ScaleAbout(rect, popCentre, popScale) : rect;
        var drawnOrigin = popped ? origin * popScale : origin;
        var masked = false;
        foreach (var comp in o.Components)
        {
            if (comp is RectMask { Enabled: true }) masked = true;
            if (comp is not Graphic { Enabled: true } g || g.IsDestroyed) continue;
            entries.Add(new DrawEntry(g, drawnRect, clip, alpha, placement.Rotation, drawnOrigin, blocks && g.RaycastTarget));
            entryInfo.Add((layer.SortingOrder, popped));
        }
        if (masked) clipStack.Add(clip.Intersect(drawnRect));
        foreach (var child in o.Children) Walk(child, placement, alpha, blocks, layer, popped, popCentre);
        if (masked) clipStack.RemoveAt(clipStack.Count - 1);
    }

    // ---- pointer ----

    /// <summary>The top-most widget that catches the pointer at a point, as last laid out.</summary>
    public Graphic? HitTest(Vector2 at)
    {
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.BlocksPointer || e.Graphic.IsDestroyed || !e.Graphic.IsActiveAndEnabled) continue;
            if (e.Rect.Contains(at) && e.Clip.Contains(at)) return e.Graphic;
        }
        return null;
    }

    /// <summary>
    /// Where a tap on an object lands: the centre of its first drawn part that catches the pointer
    /// (within its clip), else the centre of its rectangle.
    /// </summary>
    public Vector2 TapPoint(SceneObject target)
    {
        foreach (var e in entries)
            if (e.Graphic.SceneObject == target && e.BlocksPointer)
                return e.Rect.Intersect(e.Clip).Center;
        return target.Rect.WorldRect.Center;
    }

    /// <summary>
    /// The handler a tap on <paramref name="target"/> would reach, as last laid out: whatever lies
    /// on top at its tap point, or null when nothing there takes the tap.
    /// </summary>
    public IPointerHandler? HandlerAtTapPoint(SceneObject target) => HandlerFor(HitTest(TapPoint(target)));

    /// <summary>
    /// Whether a tap on <paramref name="target"/> would reach it (or the handler it belongs to):
    /// nothing lies on top of it and it takes taps now. Keys that stand for a tap ask this first,
    /// so they never press what a finger could not.
    /// </summary>
    public bool CanTap(SceneObject target) =>
        HandlerAtTapPoint(target) is Component c
        && (c.SceneObject == target || target.IsDescendantOf(c.SceneObject) || c.SceneObject.IsDescendantOf(target));

    /// <summary>The first pointer handler at or above a widget that takes the pointer now.</summary>
    public static IPointerHandler? HandlerFor(Graphic? hit)
    {
        for (var o = hit?.SceneObject; o != null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is IPointerHandler h && !c.IsDestroyed)
                    return h.AcceptsPointer ? h : null;
        return null;
    }

    /// <summary>True when the pointer is over this component's branch (nothing above it catches it first).</summary>
    public bool IsPointerOver(Component c)
    {
        var hit = HitTest(World.Input.PointerPosition);
        return hit != null && (hit.SceneObject == c.SceneObject || hit.SceneObject.IsDescendantOf(c.SceneObject));
    }

    internal void ProcessInput()
    {
        var input = World.Input;
        var at = input.PointerPosition;
        if (input.PointerPressed)
        {
            pressedGraphic = HitTest(at);
            pressed = HandlerFor(pressedGraphic);
            pressPosition = at;
            lastPointer = at;
            dragging = false;
            Safely.Run(() => pressed?.PointerDown(at));
        }
        if (pressed != null && (input.PointerHeld || input.PointerReleased) && at != lastPointer)
        {
            if (!dragging && Vector2.Distance(at, pressPosition) > DragThreshold)
            {
                dragging = true;
                if (pressed.PassesDragToScroll && ScrollAbove(pressedGraphic) is { } scroll && scroll != pressed)
                {
                    var old = pressed;
                    Safely.Run(() => old.PointerUp(at, false));
                    pressed = scroll;
                    Safely.Run(() => scroll.PointerDown(pressPosition));
                    var first = at - pressPosition;
                    Safely.Run(() => scroll.PointerDrag(at, first));
                    lastPointer = at;
                }
            }
            if (dragging && lastPointer != at)
            {
                var delta = at - lastPointer;
                var handler = pressed;
                Safely.Run(() => handler.PointerDrag(at, delta));
            }
            lastPointer = at;
        }
        if (input.PointerReleased && pressed != null)
        {
            var handler = pressed;
            var inside = HandlerFor(HitTest(at)) == handler;
            pressed = null;
            pressedGraphic = null;
            Safely.Run(() => handler.PointerUp(at, inside && !(dragging && handler is ScrollRect)));
        }
    }

    private static ScrollRect? ScrollAbove(Graphic? g)
    {
        for (var o = g?.SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<ScrollRect>() is { } s && s.AcceptsPointer) return s;
        return null;
    }

}
