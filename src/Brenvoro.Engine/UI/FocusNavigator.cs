using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>
/// The keyboard's and the pad's focus: one pressable widget at a time. The focus only lands where
/// a tap would: on a widget that is drawn and seen, interactable, and on top at its tap point
/// (nothing covers it, no dimming lies over it). Tab goes through the widgets in reading order
/// (rows from the top, each row from the reader's side: right to left in Arabic); the arrows go to
/// the nearest widget that way, scrolling a strip when its next widget is still out of view.
/// Which widgets count (the top-most window's) is the game's to say through <see cref="Scope"/>.
/// </summary>
public sealed class FocusNavigator(UISystem ui)
{
    /// <summary>A widget the focus may land on now, with the box it was drawn in.</summary>
    public readonly record struct Candidate(Selectable Widget, RectF Rect);

    private readonly Dictionary<Selectable, RectF> seen = [];
    private readonly List<Candidate> candidates = [];

    public UISystem UI { get; } = ui;
    public Selectable? Focused { get; private set; }
    /// <summary>Whether the mark around the focused widget is drawn (the game shows it while keys or the pad are in use).</summary>
    public bool MarkShown { get; set; }
    /// <summary>Reading order runs from the right (Arabic).</summary>
    public bool RightToLeft { get; set; }
    /// <summary>The widgets the focus may visit (the top-most window's); every one a tap reaches when not set.</summary>
    public Func<Selectable, bool>? Scope { get; set; }

    /// <summary>The widgets the focus may land on now, in reading order, as last laid out.</summary>
    public IReadOnlyList<Candidate> Candidates()
    {
        Collect();
        return candidates;
    }

    /// <summary>Whether the focus may rest on the widget now: as last laid out, drawn, seen, interactable and reached by a tap.</summary>
    public bool CanFocus(Selectable? widget)
    {
        if (widget == null || widget.IsDestroyed || !widget.Navigable || !widget.IsInteractable()) return false;
        if (Scope != null && !Scope(widget)) return false;
        return DrawnRect(widget) != null && UI.CanTap(widget.SceneObject);
    }

    /// <summary>Puts the focus on a widget (or nowhere); a widget the focus may not land on leaves it where it was. True when it is there.</summary>
    public bool Focus(Selectable? widget)
    {
        if (widget == null)
        {
            Focused = null;
            return true;
        }
        if (!CanFocus(widget)) return false;
        Focused = widget;
        ScrollIntoView(widget);
        return true;
    }

    /// <summary>
    /// Keeps the focus on something it may rest on: when the focused widget went (hidden, covered,
    /// greyed out), it goes to <paramref name="fallback"/>, or nowhere when that cannot take it either.
    /// </summary>
    public void Keep(Selectable? fallback)
    {
        if (Focused != null && CanFocus(Focused)) return;
        Focused = CanFocus(fallback) ? fallback : null;
    }

    /// <summary>Tab (or Shift+Tab): the next (or previous) widget in reading order, round to the first; the first (last) from nowhere.</summary>
    public bool Step(bool backwards)
    {
        Collect();
        if (candidates.Count == 0) return false;
        var at = IndexOf(Focused);
        var next = at < 0
            ? backwards ? candidates.Count - 1 : 0
            : (at + (backwards ? -1 : 1) + candidates.Count) % candidates.Count;
        return Focus(candidates[next].Widget);
    }

    /// <summary>
    /// An arrow: the nearest widget that way, preferring those in line with the focused one. When
    /// none is in view that way and the focused widget sits in a scrolling strip, the strip scrolls
    /// by one widget and looks again. From nowhere, the first widget in reading order.
    /// </summary>
    public bool Move(FocusDirection direction)
    {
        Collect();
        if (Focused == null || IndexOf(Focused) < 0) return candidates.Count > 0 && Focus(candidates[0].Widget);
        var from = candidates[IndexOf(Focused)].Rect;
        if (Nearest(from, direction) is { } found) return Focus(found);
        if (ScrollOf(Focused) is not { } scroll || !scroll.ScrollBy(Step(from, direction))) return false;
        UI.Refresh();
        Collect();
        var at = IndexOf(Focused);
        return at >= 0 && Nearest(candidates[at].Rect, direction) is { } revealed && Focus(revealed);
    }

    /// <summary>Presses the focused widget as a tap would, if a tap would reach it now.</summary>
    public bool Press() => Focused != null && CanFocus(Focused) && Focused.Submit();

    /// <summary>The box the focused widget is drawn in, within its clip; null with no focus.</summary>
    public RectF? FocusedRect => Focused == null ? null : DrawnRect(Focused);

    /// <summary>The reading order of boxes: rows from the top (a box whose middle lies within a row's first box joins it), each row from the reader's side.</summary>
    public static List<int> ReadingOrder(IReadOnlyList<RectF> boxes, bool rightToLeft)
    {
        var byTop = Enumerable.Range(0, boxes.Count).OrderBy(i => boxes[i].Y).ThenBy(i => boxes[i].X).ToList();
        var order = new List<int>(boxes.Count);
        var row = new List<int>();
        RectF first = default;
        foreach (var i in byTop)
        {
            var middle = boxes[i].Center.Y;
            if (row.Count > 0 && (middle < first.Y || middle > first.Bottom))
            {
                Flush();
                row.Clear();
            }
            if (row.Count == 0) first = boxes[i];
            row.Add(i);
        }
        Flush();
        return order;

        void Flush()
        {
            row.Sort((a, b) => rightToLeft ? boxes[b].Center.X.CompareTo(boxes[a].Center.X) : boxes[a].Center.X.CompareTo(boxes[b].Center.X));
            order.AddRange(row);
        }
    }

    /// <summary>
    /// The box an arrow goes to from <paramref name="from"/>: among those lying that way (starting
    /// past its middle), the one
    /// with the smallest gap, a gap across the way counting three times (so a box in line wins
    /// over a nearer one off to the side); -1 when none lies that way.
    /// </summary>
    public static int NearestIndex(RectF from, IReadOnlyList<RectF> boxes, FocusDirection direction)
    {
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < boxes.Count; i++)
        {
            var to = boxes[i];
            float along, across, offset;
            switch (direction)
            {
                case FocusDirection.Right when to.X >= from.Center.X:
                    (along, across, offset) = (to.X - from.Right, Gap(from.Y, from.Bottom, to.Y, to.Bottom), to.Center.Y - from.Center.Y);
                    break;
                case FocusDirection.Left when to.Right <= from.Center.X:
                    (along, across, offset) = (from.X - to.Right, Gap(from.Y, from.Bottom, to.Y, to.Bottom), to.Center.Y - from.Center.Y);
                    break;
                case FocusDirection.Down when to.Y >= from.Center.Y:
                    (along, across, offset) = (to.Y - from.Bottom, Gap(from.X, from.Right, to.X, to.Right), to.Center.X - from.Center.X);
                    break;
                case FocusDirection.Up when to.Bottom <= from.Center.Y:
                    (along, across, offset) = (from.Y - to.Bottom, Gap(from.X, from.Right, to.X, to.Right), to.Center.X - from.Center.X);
                    break;
                default:
                    continue;
            }
            var score = Math.Max(0, along) + 3 * across + 0.01f * Math.Abs(offset);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => Math.Max(0, Math.Max(b0 - a1, a0 - b1));

    private Selectable? Nearest(RectF from, FocusDirection direction)
    {
        var others = candidates.Where(c => c.Widget != Focused).ToList();
        var index = NearestIndex(from, others.Select(c => c.Rect).ToList(), direction);
        return index < 0 ? null : others[index].Widget;
    }

    private int IndexOf(Selectable? widget)
    {
        if (widget == null) return -1;
        for (var i = 0; i < candidates.Count; i++) if (candidates[i].Widget == widget) return i;
        return -1;
    }

    // One walk over what was drawn: every pressable widget that a seen part of it belongs to.
    private void Collect()
    {
        seen.Clear();
        candidates.Clear();
        foreach (var entry in UI.Entries)
        {
            if (!Seen(entry)) continue;
            for (var o = entry.Graphic.SceneObject; o != null; o = o.Parent)
            {
                if (o.GetComponent<Selectable>() is not { } s) continue;
                var own = s.TargetGraphic == entry.Graphic || o == entry.Graphic.SceneObject;
                if (!seen.TryGetValue(s, out _) || own) seen[s] = entry.Rect.Intersect(entry.Clip);
            }
        }
        var found = new List<Candidate>();
        foreach (var (widget, rect) in seen)
        {
            if (!widget.Navigable || !widget.IsInteractable() || Scope != null && !Scope(widget)) continue;
            if (UI.CanTap(widget.SceneObject)) found.Add(new Candidate(widget, rect));
        }
        foreach (var i in ReadingOrder(found.Select(c => c.Rect).ToList(), RightToLeft)) candidates.Add(found[i]);
    }

    private static bool Seen(in UISystem.DrawEntry entry) =>
        !entry.Graphic.IsDestroyed && entry.Alpha * entry.Graphic.Color.A > 0.01f
        && entry.Rect.Intersect(entry.Clip) is { Width: > 0.5f, Height: > 0.5f };

    // The box of the widget's own drawn part (else of the first seen part of it), within its clip.
    private RectF? DrawnRect(Selectable widget)
    {
        RectF? any = null;
        foreach (var entry in UI.Entries)
        {
            var g = entry.Graphic;
            if (g.SceneObject != widget.SceneObject && !g.SceneObject.IsDescendantOf(widget.SceneObject)) continue;
            if (!Seen(entry)) continue;
            var r = entry.Rect.Intersect(entry.Clip);
            if (g == widget.TargetGraphic || g.SceneObject == widget.SceneObject) return r;
            any ??= r;
        }
        return any;
    }

    private static ScrollRect? ScrollOf(Selectable widget)
    {
        for (var o = widget.SceneObject.Parent; o != null; o = o.Parent)
            if (o.GetComponent<ScrollRect>() is { Content: not null } s && s.IsActiveAndEnabled) return s;
        return null;
    }

    // One widget's size (and a little) that way, as a scroll of the content: the content moves against the arrow.
    private static Vector2 Step(RectF from, FocusDirection direction) => direction switch
    {
        FocusDirection.Down => new Vector2(0, -(from.Height + 8)),
        FocusDirection.Up => new Vector2(0, from.Height + 8),
        FocusDirection.Right => new Vector2(-(from.Width + 8), 0),
        _ => new Vector2(from.Width + 8, 0),
    };

    // A widget partly out of its strip's view is scrolled fully into it.
    private void ScrollIntoView(Selectable widget)
    {
        if (ScrollOf(widget) is not { } scroll) return;
        var view = scroll.Rect.WorldRect;
        var box = widget.Rect.WorldRect;
        var delta = Vector2.Zero;
        if (box.Y < view.Y) delta.Y = view.Y - box.Y;
        else if (box.Bottom > view.Bottom) delta.Y = view.Bottom - box.Bottom;
        if (box.X < view.X) delta.X = view.X - box.X;
        else if (box.Right > view.Right) delta.X = view.Right - box.Right;
        if (delta != Vector2.Zero && scroll.ScrollBy(delta)) UI.Refresh();
    }
}
