using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.UI;

/// <summary>A horizontal bar between a minimum and a maximum; the fill rectangle follows the value.</summary>
public sealed class Slider : Selectable
{
    private float value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    /// <summary>Stretched from the starting edge to the value (its other anchor is moved).</summary>
    public RectTransform? FillRect { get; set; }
    /// <summary>Whether the bar starts at its right edge and fills towards the left (a right-to-left screen).</summary>
    public bool FromRight { get; set; }
    /// <summary>Placed at the value along the bar.</summary>
    public RectTransform? HandleRect { get; set; }
    public EventList<float> OnValueChanged { get; } = new();

    public Slider() => Interactable = false;

    public float Value
    {
        get => value;
        set
        {
            var v = Clamp(value);
            if (v == this.value) return;
            this.value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float v)
    {
        value = Clamp(v);
        UpdateVisuals();
    }

    private float Clamp(float v)
    {
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        return WholeNumbers ? MathF.Round(v) : v;
    }

    /// <summary>Places the fill and the handle; also called by layout when the bounds change.</summary>
    public void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(FromRight ? 1 - t : 0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(FromRight ? 1 : t, FillRect.AnchorMax.Y);
        }
        if (FromRight) t = 1 - t;
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }

    public override bool PassesDragToScroll => false;

    public override void PointerDown(Vector2 at)
    {
        base.PointerDown(at);
        SetFromPointer(at);
    }

    public override void PointerDrag(Vector2 at, Vector2 delta) => SetFromPointer(at);

    private void SetFromPointer(Vector2 at)
    {
        var r = Rect.WorldRect;
        if (r.Width <= 0) return;
        var along = Math.Clamp((at.X - r.X) / r.Width, 0, 1);
        Value = MinValue + (FromRight ? 1 - along : along) * (MaxValue - MinValue);
    }

    protected override void Press() { }
}
