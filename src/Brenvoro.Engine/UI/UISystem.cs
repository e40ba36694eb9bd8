using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// The widgets of a world: lays them out and collects them into a draw list
/// (<see cref="LayerCollection"/>), draws that list (<see cref="WidgetPainter"/>) with the layers
/// coming in and fading out (<see cref="LayerFades"/>), routes the pointer
/// (<see cref="PointerRouter"/>), and answers what lies where as last laid out.
/// </summary>
public sealed class UISystem
{
    private readonly LayerCollection collection = new();
    private readonly LayerFades fades;
    private readonly WidgetPainter painter;
    private readonly PointerRouter pointer;

    public UISystem(World world)
    {
        World = world;
        fades = new LayerFades(() => World.Time.UnscaledTime);
        painter = new WidgetPainter(this);
        pointer = new PointerRouter(this);
    }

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
    public IReadOnlyList<DrawEntry> Entries => collection.Entries;

    /// <summary>Whether a layer is still coming in or fading out, so the picture changes every frame.</summary>
    public bool IsInTransition => fades.IsInTransition(collection.DrawnLayers);

    internal void Layout()
    {
        foreach (var scene in World.Scenes.Loaded)
            foreach (var root in scene.Roots.ToArray())
                LayoutRebuilder.Rebuild(root);
        collection.Collect(World, fades);
    }

    /// <summary>Lays out and collects the draw list now (tests that read positions between frames).</summary>
    public void Refresh() => Layout();

    internal void Draw(IRenderer renderer) => painter.Draw(renderer, collection, fades, Background);

    internal void ProcessInput() => pointer.Process(World.Input);

    /// <summary>The top-most widget that catches the pointer at a point, as last laid out.</summary>
    public Graphic? HitTest(Vector2 at)
    {
        var entries = collection.Entries;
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
        foreach (var e in collection.Entries)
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
}
