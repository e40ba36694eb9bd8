using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tutorial;

/// <summary>
/// Dims the screen and lifts chosen widgets above the dimming, where they stay visible and
/// pressable. A lifted widget stays where it is in the tree: it gets a drawing layer of its own
/// (a nested canvas that overrides the sorting) in the order of <see cref="highlitedParent"/>'s
/// layer, and gives it back when it is put down, so its layout and its listeners never move.
/// </summary>
public sealed class TutorialUIHighliter : Component
{
    /// <summary>How many fixed steps the lift waits for, so the widget's layout has settled first.</summary>
    public const int LIFT_DELAY_STEPS = 5;

    private static readonly WorldValue<TutorialUIHighliter?> instanceSlot = new();
    public static TutorialUIHighliter? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>The dimming layer; on exactly while a widget is highlighted.</summary>
    public Canvas? highlightCanvas;
    /// <summary>The layer above the dimming whose drawing order the lifted widgets take.</summary>
    public SceneObject? highlitedParent;
    public float effectTime = 0.5f;
    public Image? tintImg;
    public readonly List<HighlightData> elements = [];

    /// <summary>A highlighted widget and where it stood before; also what its lift changed.</summary>
    public sealed record HighlightData(RectTransform Element, SceneObject? BaseParent, int SiblingIndex)
    {
        internal bool Lifted;
        internal Canvas? AddedCanvas;
        internal (bool OverrideSorting, int SortingOrder) Previous;

        public HighlightData(RectTransform element) : this(element, element.SceneObject.Parent, element.SceneObject.SiblingIndex) { }
    }

    protected override void Awake() => Instance = this;

    public void HighlightUI(RectTransform element)
    {
        if (IsElementHighlited(element)) return;
        var data = new HighlightData(element);
        elements.Add(data);
        if (element.Parent != null) LayoutRebuilder.ForceRebuildLayoutImmediate(element.Parent);
        World.Tweens.DelayedCall(data, LIFT_DELAY_STEPS * World.Time.FixedDeltaTime, () => Lift(data)).SetIgnoreTimeScale(true);
        StartEffect();
        CheckCanvas();
    }

    public void RemoveUI(RectTransform element)
    {
        var data = Find(element);
        if (data == null) return;
        // A lift still pending is dropped with its record, so nothing rises after it was put down.
        World.Tweens.Cancel(data);
        PutDown(data);
        var o = element.SceneObject;
        if (!o.IsDestroyed && data.BaseParent is { IsDestroyed: false } parent && o.Parent != parent)
            o.SetParent(parent, data.SiblingIndex);
        elements.Remove(data);
        CheckCanvas();
    }

    public bool IsElementHighlited(RectTransform element) => Find(element) != null;

    /// <summary>The dimming dips from its current opacity and rises to the full tint colour.</summary>
    public void StartEffect()
    {
        if (tintImg == null) return;
        var c = tintImg.Color;
        var start = (R: ToByte(c.R), G: ToByte(c.G), B: ToByte(c.B), A: ToByte(c.A));
        void Apply(float value)
        {
            var alpha = (byte)Math.Clamp((int)value, 0, 255);
            tintImg.Color = Color.FromBytes(start.R, start.G, start.B, alpha);
        }
        World.Tweens.Cancel(tintImg);
        World.Tweens.Value(tintImg, start.A, 0f, effectTime * (start.A / 255f) / 3f, Apply)
            .SetIgnoreTimeScale(true)
            .SetOnComplete(() => World.Tweens.Value(tintImg, 0f, 255f, effectTime / 1.66f, Apply).SetIgnoreTimeScale(true));
    }

    /// <summary>The dimming layer follows the records: on while any widget is highlighted.</summary>
    public void CheckCanvas()
    {
        if (highlightCanvas != null) highlightCanvas.Enabled = elements.Count > 0;
    }

    private HighlightData? Find(RectTransform element) => elements.FirstOrDefault(d => ReferenceEquals(d.Element, element));

    private int LiftOrder =>
        highlitedParent?.GetComponent<Canvas>()?.SortingOrder ?? (highlightCanvas?.SortingOrder ?? 0) + 100;

    private void Lift(HighlightData data)
    {
        var o = data.Element.SceneObject;
        if (o.IsDestroyed || data.Lifted) return;
        data.Lifted = true;
        if (o.GetComponent<Canvas>() is { } own)
        {
            data.Previous = (own.OverrideSorting, own.SortingOrder);
            own.OverrideSorting = true;
            own.SortingOrder = LiftOrder;
            return;
        }
        var added = o.AddComponent<Canvas>();
        added.OverrideSorting = true;
        added.SortingOrder = LiftOrder;
        data.AddedCanvas = added;
    }

    private static void PutDown(HighlightData data)
    {
        if (!data.Lifted) return;
        data.Lifted = false;
        if (data.AddedCanvas != null)
        {
            data.AddedCanvas.Destroy();
            data.AddedCanvas = null;
        }
        else if (data.Element.SceneObject.GetComponent<Canvas>() is { } own)
        {
            own.OverrideSorting = data.Previous.OverrideSorting;
            own.SortingOrder = data.Previous.SortingOrder;
        }
    }

    private static byte ToByte(float channel) =>
        (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
