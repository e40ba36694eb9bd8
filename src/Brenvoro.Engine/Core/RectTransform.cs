using System.Numerics;

namespace Brenvoro.Engine.Core;

/// <summary>
/// The placement of a scene object inside its parent's rectangle: anchors (fractions of the parent),
/// pivot (fraction of itself), anchored position (pivot offset from the anchor point, y down),
/// size offset (added to the anchored span), scale and rotation about the pivot.
/// </summary>
public sealed class RectTransform
{
    private readonly SceneObject owner;

    internal RectTransform(SceneObject owner) => this.owner = owner;

    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);
    public Vector2 LocalScale = Vector2.One;
    /// <summary>Rotation in degrees, clockwise on screen.</summary>
    public float Rotation;

    public SceneObject SceneObject => owner;
    public RectTransform? Parent => owner.Parent?.Rect;

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>Places a fixed-size box at an anchor of the parent (both anchors and pivot at <paramref name="anchor"/>).</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>The size of the rectangle in its own (unscaled) units.</summary>
    public Vector2 Size => SizeIn(ParentSize());

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Sets the size along the axes without moving the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentSize();
        SizeDelta = new Vector2(size.X - (AnchorMax.X - AnchorMin.X) * parent.X,
                                size.Y - (AnchorMax.Y - AnchorMin.Y) * parent.Y);
    }

    private Vector2 ParentSize() => Parent?.Size ?? owner.World?.Screen.LayoutSize ?? new Vector2(540, 960);

    /// <summary>The local rectangle relative to the parent's top-left corner, before scale and rotation.</summary>
    public RectF LocalRect => LocalRectIn(ParentSize());

    /// <summary>The size of the rectangle inside a parent of a known size.</summary>
    public Vector2 SizeIn(Vector2 parent) =>
        new((AnchorMax.X - AnchorMin.X) * parent.X + SizeDelta.X, (AnchorMax.Y - AnchorMin.Y) * parent.Y + SizeDelta.Y);

    /// <summary>The local rectangle inside a parent of a known size (no walk up the tree).</summary>
    public RectF LocalRectIn(Vector2 parent)
    {
        var size = SizeIn(parent);
        var anchorX = (AnchorMin.X + (AnchorMax.X - AnchorMin.X) * Pivot.X) * parent.X;
        var anchorY = (AnchorMin.Y + (AnchorMax.Y - AnchorMin.Y) * Pivot.Y) * parent.Y;
        var pivotX = anchorX + AnchoredPosition.X;
        var pivotY = anchorY + AnchoredPosition.Y;
        return new RectF(pivotX - size.X * Pivot.X, pivotY - size.Y * Pivot.Y, size.X, size.Y);
    }

    /// <summary>Where a rectangle ends up on the layout surface: its pivot, size, scale and rotation.</summary>
    public readonly record struct Placement(Vector2 Pivot, Vector2 Size, Vector2 Scale, float Rotation, Vector2 PivotFraction)
    {
        /// <summary>The surface itself, as the parent of root objects.</summary>
        public static Placement Surface(Vector2 size) => new(size / 2, size, Vector2.One, 0, new Vector2(0.5f, 0.5f));
    }

    /// <summary>This rectangle's placement given its parent's, computed without walking up the tree.</summary>
    public Placement PlaceIn(in Placement parent)
    {
        var local = LocalRectIn(parent.Size);
        var localPivot = new Vector2(local.X + local.Width * Pivot.X, local.Y + local.Height * Pivot.Y);
        var fromPivot = (localPivot - parent.Size * parent.PivotFraction) * parent.Scale;
        if (parent.Rotation != 0) fromPivot = Rotate(fromPivot, parent.Rotation);
        return new Placement(parent.Pivot + fromPivot, local.Size, parent.Scale * LocalScale, parent.Rotation + Rotation, Pivot);
    }

    /// <summary>The placement on the layout surface, worked out from the root down.</summary>
    public Placement WorldPlacementFull()
    {
        var parent = Parent is { } p ? p.WorldPlacementFull() : Placement.Surface(owner.World?.Screen.LayoutSize ?? new Vector2(540, 960));
        return PlaceIn(parent);
    }

    /// <summary>The world pivot point and the accumulated scale and rotation.</summary>
    public (Vector2 pivot, Vector2 scale, float rotation) WorldPlacement()
    {
        var p = WorldPlacementFull();
        return (p.Pivot, p.Scale, p.Rotation);
    }

    /// <summary>The axis-aligned box this rectangle covers on the layout surface (rotation ignored).</summary>
    public RectF WorldRect
    {
        get
        {
            var (pivot, scale, _) = WorldPlacement();
            var size = Size * new Vector2(Math.Abs(scale.X), Math.Abs(scale.Y));
            return new RectF(pivot.X - size.X * Pivot.X, pivot.Y - size.Y * Pivot.Y, size.X, size.Y);
        }
    }

    /// <summary>The world position of the pivot.</summary>
    public Vector2 Position
    {
        get => WorldPlacement().pivot;
        set => AnchoredPosition += value - Position;
    }

    internal static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
