using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>Places the active children one after another, vertically or horizontally.</summary>
public abstract class LayoutGroup : Component
{
    public Padding Padding { get; set; }
    public float Spacing { get; set; }
    public TextAlign ChildAlignment { get; set; } = TextAlign.TopLeft;
    /// <summary>Whether children get the group's width (vertical groups) or height (horizontal ones).</summary>
    public bool ChildControlCrossSize { get; set; } = true;
    /// <summary>Whether children get their preferred size along the group's axis.</summary>
    public bool ChildControlMainSize { get; set; } = true;
    /// <summary>Whether spare room along the axis is shared out among the children.</summary>
    public bool ChildForceExpand { get; set; }
    public bool ReverseArrangement { get; set; }

    protected abstract bool IsVertical { get; }

    // Reused by every arrangement: groups are laid out each frame, and a frame should leave no garbage.
    private readonly List<SceneObject> arranged = [];
    private readonly List<Vector2> sizes = [];

    private static bool IsLaidOut(SceneObject child) => child.ActiveSelf && child.GetComponent<LayoutElement>() is not { IgnoreLayout: true };

    /// <summary>The size this group wants for its children.</summary>
    public Vector2 PreferredSize()
    {
        float main = 0, cross = 0;
        var n = 0;
        foreach (var child in SceneObject.Children)
        {
            if (!IsLaidOut(child)) continue;
            var s = LayoutRebuilder.PreferredSize(child, IsVertical ? Rect.Width - Padding.Left - Padding.Right : -1);
            main += IsVertical ? s.Y : s.X;
            cross = Math.Max(cross, IsVertical ? s.X : s.Y);
            n++;
        }
        if (n > 1) main += Spacing * (n - 1);
        return IsVertical
            ? new Vector2(cross + Padding.Left + Padding.Right, main + Padding.Top + Padding.Bottom)
            : new Vector2(main + Padding.Left + Padding.Right, cross + Padding.Top + Padding.Bottom);
    }

    /// <summary>Sets the children's anchors, positions and (where the group controls them) sizes.</summary>
    public void Arrange()
    {
        var size = Rect.Size;
        var children = arranged;
        children.Clear();
        foreach (var child in SceneObject.Children)
            if (IsLaidOut(child)) children.Add(child);
        if (ReverseArrangement) children.Reverse();
        var innerW = size.X - Padding.Left - Padding.Right;
        var innerH = size.Y - Padding.Top - Padding.Bottom;
        sizes.Clear();
        // Summed as a double, as the sum of sizes always was.
        double sum = 0;
        foreach (var child in children)
        {
            var s = ChildSize(child, innerW, innerH);
            sizes.Add(s);
            sum += IsVertical ? s.Y : s.X;
        }
        var mainTotal = (float)sum + Spacing * Math.Max(0, children.Count - 1);
        var mainAvail = IsVertical ? innerH : innerW;
        if (ChildForceExpand && children.Count > 0 && mainTotal < mainAvail)
        {
            var extra = (mainAvail - mainTotal) / children.Count;
            for (var i = 0; i < sizes.Count; i++)
                sizes[i] = IsVertical ? sizes[i] with { Y = sizes[i].Y + extra } : sizes[i] with { X = sizes[i].X + extra };
            mainTotal = mainAvail;
        }
        var h = (int)ChildAlignment % 3;
        var v = (int)ChildAlignment / 3;
        var along = IsVertical ? v : h;
        var pos = (IsVertical ? Padding.Top : Padding.Left) + (mainAvail - mainTotal) * along / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Rect;
            var s = sizes[i];
            child.AnchorMin = child.AnchorMax = Vector2.Zero;
            child.SizeDelta = s;
            float x, y;
            if (IsVertical)
            {
                x = Padding.Left + (innerW - s.X) * h / 2f;
                y = pos;
                pos += s.Y + Spacing;
            }
            else
            {
                x = pos;
                y = Padding.Top + (innerH - s.Y) * v / 2f;
                pos += s.X + Spacing;
            }
            child.AnchoredPosition = new Vector2(x + s.X * child.Pivot.X, y + s.Y * child.Pivot.Y);
        }
    }

    private Vector2 ChildSize(SceneObject child, float innerW, float innerH)
    {
        var current = child.Rect.Size;
        var preferred = LayoutRebuilder.PreferredSize(child, IsVertical && ChildControlCrossSize ? innerW : current.X);
        var w = IsVertical ? (ChildControlCrossSize ? innerW : current.X) : (ChildControlMainSize ? preferred.X : current.X);
        var hgt = IsVertical ? (ChildControlMainSize ? preferred.Y : current.Y) : (ChildControlCrossSize ? innerH : current.Y);
        return new Vector2(w, hgt);
    }
}
