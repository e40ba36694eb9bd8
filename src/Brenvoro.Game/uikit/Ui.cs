using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;
using vexlo.UIEffects;

namespace Brenvoro.Game.UiKit;

/// <summary>Small builders for the widgets the scenes are made of, in the game's style.</summary>
public static class Ui
{
    /// <summary>A full-screen root drawing layer.</summary>
    public static SceneObject Layer(string name, int order, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch();
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        if (parent != null) canvas.OverrideSorting = true;
        return o;
    }

    /// <summary>A full-screen layer of its own under <paramref name="parent"/>, switched off until its window or screen is shown.</summary>
    public static SceneObject HiddenLayer(SceneObject parent, string name, int order)
    {
        var o = Layer(name, order, parent);
        o.GetComponent<Canvas>()!.Enabled = false;
        return o;
    }

    /// <summary>An empty element stretched over its parent.</summary>
    public static SceneObject Group(SceneObject parent, string name, float inset = 0)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch(inset);
        return o;
    }

    /// <summary>A box placed by anchor: <paramref name="anchor"/> is both the anchor and the pivot.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// Has the element stand the other way round for a right-to-left reader while the language is
    /// Arabic: where it stands in its parent, and with <paramref name="drawing"/> also what is drawn
    /// inside it (an arrow). A row of children is laid out from the right.
    /// </summary>
    public static SceneObject Mirrored(SceneObject o, bool drawing = false)
    {
        if (o.GetComponent<Localization.MirrorInRightToLeft>() is { } mirror) mirror.mirrorDrawing |= drawing;
        else o.AddComponent(new Localization.MirrorInRightToLeft { mirrorDrawing = drawing });
        return o;
    }

    /// <inheritdoc cref="Mirrored(SceneObject, bool)"/>
    public static T Mirrored<T>(T widget) where T : Component
    {
        Mirrored(widget.SceneObject);
        return widget;
    }

    public static Image Fill(SceneObject o, Color color, float radius = 0, bool catchesPointer = false)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, float radius = Theme.Radius)
    {
        var o = Box(parent, name, anchor, position, size);
        Fill(o, color ?? Theme.Panel, radius, catchesPointer: true);
        return o;
    }

    public static Label Text(SceneObject parent, string name, string text, float size, Color color,
        TextAlign align = TextAlign.Center, float inset = 0)
    {
        var o = new SceneObject(name, parent);
        o.Rect.Stretch(inset);
        return AddLabel(o, text, size, color, align);
    }

    /// <summary>A label in a box of its own, placed by anchor.</summary>
    public static Label TextBox(SceneObject parent, string name, string text, float size, Color color,
        Vector2 anchor, Vector2 position, Vector2 boxSize, TextAlign align = TextAlign.Center) =>
        AddLabel(Box(parent, name, anchor, position, boxSize), text, size, color, align);

    /// <summary>A label that shrinks its text to fit its box down to the smallest size of the type scale, and wraps below it.</summary>
    private static Label AddLabel(SceneObject o, string text, float size, Color color, TextAlign align)
    {
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.AutoSize = true;
        label.MinFontSize = Theme.MinTextSize;
        return label;
    }

    /// <summary>A rounded button with a centred caption (child "Label").</summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, Color? textColor = null, float textSize = Theme.ButtonSize)
    {
        var o = Box(parent, name, anchor, position, size);
        Fill(o, color ?? Theme.Primary, size.Y / 2.6f, catchesPointer: true);
        var button = o.AddComponent<Button>();
        Text(o, "Label", caption, textSize, textColor ?? Theme.OnDark, TextAlign.Center, 10);
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button(SceneObject, string, string, Vector2, Vector2, Vector2, Color?, Color?, float)"/>.</summary>
    public static Label Caption(Button button) => button.SceneObject.Find("Label")!.GetComponent<Label>()!;

    /// <summary>Marks the button Enter presses while its popup is the top-most one.</summary>
    public static Button Primary(Button button)
    {
        button.SceneObject.AddComponent<PrimaryButton>();
        return button;
    }

    /// <summary>Marks the button Esc presses while its popup is the top-most one.</summary>
    public static Button Back(Button button)
    {
        button.SceneObject.AddComponent<BackButton>();
        return button;
    }

    /// <summary>
    /// A scale animation of <paramref name="target"/> to <paramref name="scale"/>, carried by
    /// <paramref name="host"/> (whose own scale is the effect's base).
    /// </summary>
    public static UIScaleEffect ScaleEffect(SceneObject host, RectTransform target, float scale, float duration, Ease ease = default) =>
        (UIScaleEffect)host.AddComponent(new UIScaleEffect
        {
            targetRectTransform = target,
            scale = new Vector3(scale, scale, 1),
            duration = duration,
            easeType = ease,
        });

    /// <summary>A scale out to <paramref name="scale"/> and back to the normal size, on <paramref name="target"/>.</summary>
    public static UIScaleEffect ScaleOutAndBack(SceneObject target, float scale, float outSeconds, Ease outEase, float backSeconds, Ease backEase)
    {
        var grow = ScaleEffect(target, target.Rect, scale, outSeconds, outEase);
        grow.nextEffects.Add(ScaleEffect(target, target.Rect, 1, backSeconds, backEase));
        return grow;
    }

    /// <summary>A dark veil over the whole screen that catches taps (behind a popup).</summary>
    public static Image Veil(SceneObject parent, string name = "Veil")
    {
        var o = Group(parent, name);
        return Fill(o, Theme.Shade, 0, catchesPointer: true);
    }

    /// <summary>
    /// A row centred on its content at <paramref name="y"/> from the parent's top: its children
    /// (a coin and its number) stand side by side, the row as wide as they are, whatever the
    /// number's width; in Arabic they read from the right.
    /// </summary>
    public static SceneObject CentredRow(SceneObject parent, string name, float y, float height, float spacing = 12)
    {
        var row = Box(parent, name, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(height, height));
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAlign.Center;
        group.ChildControlCrossSize = false;
        row.AddComponent<ContentSizeFitter>().FitWidth = true;
        row.GetComponent<ContentSizeFitter>()!.FitHeight = false;
        Mirrored(row);
        return row;
    }

    /// <summary>The one look of every countdown's bar (a level's, a mission step's, the leaderboard's cover), centred at <paramref name="y"/>.</summary>
    public static Slider CountdownBar(SceneObject parent, string name, float y, Vector2? anchor = null) =>
        ProgressBar(parent, name, anchor ?? new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(380, 24), Theme.PanelSoft, Theme.Violet);

    /// <summary>A horizontal bar: background, fill stretched to the value, a slider driving it; in Arabic it fills from the right.</summary>
    public static Slider ProgressBar(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color back, Color fill)
    {
        var o = Box(parent, name, anchor, position, size);
        Fill(o, back, size.Y / 2);
        var area = Group(o, "Fill Area", 4);
        var f = Group(area, "Fill");
        Fill(f, fill, (size.Y - 8) / 2);
        var slider = o.AddComponent<Slider>();
        slider.FillRect = f.Rect;
        slider.SetValueWithoutNotify(0);
        Mirrored(o);
        return slider;
    }
}
