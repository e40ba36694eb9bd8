using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>
/// A scrolling strip: the pointer drags <see cref="Content"/> inside this (clipped) viewport, the
/// wheel scrolls it, and a released drag glides to a stop. The content's anchored position is the
/// scroll offset; it stays within the content's bounds.
/// </summary>
public sealed class ScrollRect : Component, IPointerHandler
{
    public RectTransform? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; } = true;
    public float WheelStep { get; set; } = 60f;
    public float DecelerationRate { get; set; } = 0.135f;
    public bool Inertia { get; set; } = true;
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }
    /// <summary>Raised when the content moves.</summary>
    public EventList<Vector2> OnValueChanged { get; } = new();

    public bool AcceptsPointer => IsActiveAndEnabled && Content != null;

    public void PointerDown(Vector2 at)
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    public void PointerDrag(Vector2 at, Vector2 delta)
    {
        if (Content == null) return;
        var d = new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
        MoveBy(d);
        var dt = Math.Max(World.Time.UnscaledDeltaTime, 1e-3f);
        Velocity = Vector2.Lerp(Velocity, d / dt, 0.5f);
    }

    public void PointerUp(Vector2 at, bool inside) => IsDragging = false;

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Moves the content by a delta in layout units, kept inside its bounds.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Content == null || delta == Vector2.Zero) return;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = Clamp(before + delta);
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(Content.AnchoredPosition);
    }

    /// <summary>Scrolls along the strip's own axes (the keys bringing a widget into view); true when the content moved.</summary>
    public bool ScrollBy(Vector2 delta)
    {
        if (Content == null) return false;
        var before = Content.AnchoredPosition;
        MoveBy(new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0));
        return Content.AnchoredPosition != before;
    }

    /// <summary>The range of anchored positions that keeps the content covering the viewport.</summary>
    public (Vector2 min, Vector2 max) Bounds()
    {
        if (Content == null) return (Vector2.Zero, Vector2.Zero);
        var view = Rect.Size;
        var size = Content.Size;
        var slack = Vector2.Max(Vector2.Zero, size - view);
        // Offsets are measured from the content's resting place, whichever edge it is pinned to.
        var pin = Content.Pivot;
        var min = new Vector2(-slack.X * (1 - pin.X), -slack.Y * (1 - pin.Y));
        var max = new Vector2(slack.X * pin.X, slack.Y * pin.Y);
        return (min, max);
    }

    private Vector2 Clamp(Vector2 p)
    {
        var (min, max) = Bounds();
        return new Vector2(Horizontal ? Math.Clamp(p.X, min.X, max.X) : p.X, Vertical ? Math.Clamp(p.Y, min.Y, max.Y) : p.Y);
    }

    protected internal override void Update()
    {
        if (Content == null) return;
        if (Rect.WorldRect.Contains(World.Input.PointerPosition) && World.Input.Wheel != 0 && World.UI.IsPointerOver(this))
        {
            MoveBy(new Vector2(0, World.Input.Wheel * WheelStep));
            Velocity = Vector2.Zero;
        }
        if (IsDragging || !Inertia || Velocity.LengthSquared() < 1f) return;
        var dt = World.Time.UnscaledDeltaTime;
        MoveBy(Velocity * dt);
        Velocity *= MathF.Pow(DecelerationRate, dt);
        var (min, max) = Bounds();
        var p = Content.AnchoredPosition;
        if (p.Y <= min.Y || p.Y >= max.Y) Velocity = Velocity with { Y = 0 };
        if (p.X <= min.X || p.X >= max.X) Velocity = Velocity with { X = 0 };
    }
}
