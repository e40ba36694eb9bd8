using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>
/// Collects the widgets of a world into the draw list, bottom to top: each root object with a
/// <see cref="Canvas"/> is a drawing layer, and so is every nested canvas that overrides its
/// sorting; layers in ascending sorting order, widgets in tree order within a layer, each with the
/// box, clip and transparency it is drawn with. The previous collection is kept for the layers
/// that fade out.
/// </summary>
internal sealed class LayerCollection
{
    private List<UISystem.DrawEntry> entries = [];
    private List<UISystem.DrawEntry> previousEntries = [];
    private List<EntryInfo> info = [];
    private List<EntryInfo> previousInfo = [];
    // The layers with a transition drawn by a collection, and where their entries are.
    private Dictionary<Canvas, (int start, int count)> drawnLayers = [];
    private Dictionary<Canvas, (int start, int count)> previousDrawnLayers = [];
    private readonly List<(Canvas canvas, int order, int seq)> layers = [];
    private readonly List<RectF> clipStack = [];
    private LayerFades.Entrance entrance = LayerFades.Entrance.Settled;

    /// <summary>Per entry: the sorting order of its layer and whether it sits inside the layer's popping object.</summary>
    internal readonly record struct EntryInfo(int Order, bool Popped);

    public List<UISystem.DrawEntry> Entries => entries;
    public List<EntryInfo> Info => info;
    public Dictionary<Canvas, (int start, int count)> DrawnLayers => drawnLayers;
    public List<UISystem.DrawEntry> PreviousEntries => previousEntries;
    public List<EntryInfo> PreviousInfo => previousInfo;
    public Dictionary<Canvas, (int start, int count)> PreviousDrawnLayers => previousDrawnLayers;

    /// <summary>Collects the loaded scenes of <paramref name="world"/>, layers coming in as <paramref name="fades"/> say.</summary>
    public void Collect(World world, LayerFades fades)
    {
        (entries, previousEntries) = (previousEntries, entries);
        (info, previousInfo) = (previousInfo, info);
        (drawnLayers, previousDrawnLayers) = (previousDrawnLayers, drawnLayers);
        entries.Clear();
        info.Clear();
        drawnLayers.Clear();
        layers.Clear();
        var seq = 0;
        foreach (var scene in world.Scenes.Loaded)
            foreach (var root in scene.Roots)
                FindLayers(root, ref seq, isRoot: true);
        layers.Sort((a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.seq.CompareTo(b.seq));
        var screen = world.Screen.LayoutSize;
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
            entrance = fades.Enter(canvas, previousDrawnLayers.ContainsKey(canvas));
            Walk(o, parentPlacement, alpha, blocks, canvas);
            if (canvas.Transition != null) drawnLayers[canvas] = (start, entries.Count - start);
        }
        fades.Leave(this);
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
        var popScale = entrance.PopScale;
        // The popping object is marked as such even at its full size: its fading out shrinks it from there.
        if (!popped && o == entrance.PopTarget)
        {
            popped = true;
            popCentre = rect.Center;
        }
        var drawnRect = popped ? LayerFades.ScaleAbout(rect, popCentre, popScale) : rect;
        var drawnOrigin = popped ? origin * popScale : origin;
        var masked = false;
        foreach (var comp in o.Components)
        {
            if (comp is RectMask { Enabled: true }) masked = true;
            if (comp is not Graphic { Enabled: true } g || g.IsDestroyed) continue;
            // The layer's coming in fades the entries outside the popping object, and those inside it unless it comes in solid.
            var drawnAlpha = alpha * (popped ? entrance.PopAlpha : entrance.Alpha);
            entries.Add(new UISystem.DrawEntry(g, drawnRect, clip, drawnAlpha, placement.Rotation, drawnOrigin, blocks && g.RaycastTarget));
            info.Add(new EntryInfo(layer.SortingOrder, popped));
        }
        if (masked) clipStack.Add(clip.Intersect(drawnRect));
        foreach (var child in o.Children) Walk(child, placement, alpha, blocks, layer, popped, popCentre);
        if (masked) clipStack.RemoveAt(clipStack.Count - 1);
    }
}
