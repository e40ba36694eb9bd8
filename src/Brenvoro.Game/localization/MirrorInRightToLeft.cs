using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Localization;

/// <summary>
/// Lays an element out for a right-to-left reader while the language is Arabic: its horizontal
/// anchors, pivot, x offset and turn are reflected inside its parent, a text that does not read
/// right to left by itself (a number, a count) keeps to the reflected side, a horizontal row
/// places its children from the right and a progress bar fills from the right. Leaving Arabic reflects it back. The reflection is its own
/// inverse, so a position that code set in the meantime (a tween, a layout) stays, seen in the
/// mirror, instead of jumping back to the one the scene was built with.
/// </summary>
public sealed class MirrorInRightToLeft : Component
{
    /// <summary>
    /// Also reflects everything drawn inside the element (a pictogram that points one way, such
    /// as an arrow). Without it only the element's place changes and its content reads as before,
    /// so a check mark or a star keeps its shape.
    /// </summary>
    public bool mirrorDrawing;

    private bool listening;
    private bool started;

    /// <summary>Whether the element stands reflected now.</summary>
    public bool IsMirrored { get; private set; }

    protected override void OnEnable()
    {
        if (!listening) LocalizationController.OnLanguageChanged += Follow;
        listening = true;
        // Catches up with a language chosen while the element was hidden.
        if (started) Follow();
    }

    // The first reflection waits until the builder has put the element in place.
    protected override void Start()
    {
        started = true;
        Follow();
    }

    protected override void OnDisable() => StopListening();

    protected override void OnDestroy() => StopListening();

    private void StopListening()
    {
        if (listening) LocalizationController.OnLanguageChanged -= Follow;
        listening = false;
    }

    private void Follow()
    {
        if (IsMirrored != LocalizationController.IsRightToLeft) Flip();
    }

    private void Flip()
    {
        IsMirrored = !IsMirrored;
        Reflect(SceneObject, mirrorDrawing);
        // A row that was laid out from the other end must stand right before anyone reads where its
        // children are (the archive's page marker does so in the same language change).
        if (GetComponent<HorizontalLayoutGroup>() != null) LayoutRebuilder.ForceRebuildLayoutImmediate(Rect);
    }

    private static void Reflect(SceneObject o, bool deep)
    {
        var r = o.Rect;
        (r.AnchorMin.X, r.AnchorMax.X) = (1 - r.AnchorMax.X, 1 - r.AnchorMin.X);
        r.Pivot.X = 1 - r.Pivot.X;
        r.AnchoredPosition.X = -r.AnchoredPosition.X;
        r.Rotation = -r.Rotation;
        if (o.GetComponent<Label>() is { } label && !ShapesItself(o)) label.Alignment = Mirror(label.Alignment);
        if (o.GetComponent<HorizontalLayoutGroup>() is { } row)
        {
            row.ReverseArrangement = !row.ReverseArrangement;
            row.ChildAlignment = Mirror(row.ChildAlignment);
            row.Padding = row.Padding with { Left = row.Padding.Right, Right = row.Padding.Left };
        }
        if (o.GetComponent<Slider>() is { } bar)
        {
            bar.FromRight = !bar.FromRight;
            bar.UpdateVisuals();
        }
        if (!deep) return;
        foreach (var child in o.Children) Reflect(child, true);
    }

    // A text that follows the language turns its own alignment round in Arabic mode; turning it here too would undo that.
    private static bool ShapesItself(SceneObject o) =>
        o.GetComponent<RightToLeftSwitch>() != null || o.GetComponent<LocalizedFontTarget>() != null;

    private static TextAlign Mirror(TextAlign align)
    {
        var h = (int)align % 3;
        var v = (int)align / 3;
        return (TextAlign)(v * 3 + (2 - h));
    }
}
