using System.Numerics;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.UI;

/// <summary>
/// A drop-down: a caption showing the chosen option, and a list that opens below it. While open,
/// a full-screen blocker closes the list on a tap outside it. The list closes with the
/// drop-down: when it is switched off, or when the canvas it is drawn in is. Scene code may style each item as
/// it is made (<see cref="ItemCreated"/>).
/// </summary>
public sealed class Dropdown : Selectable
{
    private int value;
    private SceneObject? blocker;

    public List<DropdownOption> Options { get; } = [];
    public Label? CaptionText { get; set; }
    public EventList<int> OnValueChanged { get; } = new();
    /// <summary>Raised after an item of the open list is made: its index and its object (which has a <see cref="Label"/> child "Label").</summary>
    public event Action<int, SceneObject>? ItemCreated;
    /// <summary>Raised when the list has opened or closed.</summary>
    public event Action<bool>? Toggled;

    public float ItemHeight { get; set; } = 64;
    public float ListMaxHeight { get; set; } = 420;
    /// <summary>Where the open list must stay (a window's card, the screen above a banner); the whole screen when null.</summary>
    public RectTransform? ListBounds { get; set; }
    public Color ListColor { get; set; } = Color.FromHex("#FFFFFF");
    public Color ItemColor { get; set; } = Color.FromHex("#F2F4FA");
    public Color ItemTextColor { get; set; } = Color.FromHex("#1E2440");
    public FontAsset? ItemFont { get; set; }
    public float ItemFontSize { get; set; } = 26;

    /// <summary>The open list (null while closed).</summary>
    public SceneObject? List { get; private set; }
    public bool IsExpanded => List != null;
    public IReadOnlyList<SceneObject> Items => List?.Find("Viewport/Content")?.Children ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>();

    public int Value
    {
        get => value;
        set
        {
            if (Options.Count == 0) return;
            var v = Math.Clamp(value, 0, Options.Count - 1);
            if (v == this.value) { RefreshShownValue(); return; }
            this.value = v;
            RefreshShownValue();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Text = Options.Count > value ? Options[value].Text : "";
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    protected override void Press()
    {
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled) return;
        var root = SceneObject;
        while (root.Parent != null) root = root.Parent;

        blocker = new SceneObject("Blocker", root);
        blocker.AddComponent<Canvas>().OverrideSorting = true;
        blocker.GetComponent<Canvas>()!.SortingOrder = 29999;
        blocker.Rect.Stretch();
        blocker.Rect.SetSize(World.Screen.LayoutSize);
        var blockImage = blocker.AddComponent<Image>();
        blockImage.Color = new Color(0, 0, 0, 0.25f);
        var catcher = blocker.AddComponent<Button>();
        catcher.Navigable = false;
        catcher.OnClick.AddListener(Hide);

        var box = Rect.WorldRect;
        var height = Math.Min(ListMaxHeight, Options.Count * ItemHeight + 8);
        var screen = World.Screen.LayoutSize;
        var room = ListBounds?.WorldRect ?? new RectF(0, 0, screen.X, screen.Y);
        // Below the box when the list fits there, else above it; one that fits neither way keeps inside the room.
        var top = box.Bottom + height <= room.Bottom ? box.Bottom
            : box.Y - height >= room.Y ? box.Y - height
            : Math.Max(room.Y, room.Bottom - height);
        var list = new SceneObject("Dropdown List", root);
        var canvas = list.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 30000;
        list.Rect.AnchorMin = list.Rect.AnchorMax = list.Rect.Pivot = Vector2.Zero;
        list.Rect.AnchoredPosition = new Vector2(box.X, top);
        list.Rect.SizeDelta = new Vector2(box.Width, height);
        var bg = list.AddComponent<Image>();
        bg.Color = ListColor;
        bg.CornerRadius = 12;

        var viewport = new SceneObject("Viewport", list);
        viewport.Rect.Stretch(4);
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("Content", viewport);
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(1, 0);
        content.Rect.Pivot = new Vector2(0.5f, 0);
        content.Rect.SizeDelta = new Vector2(0, Options.Count * ItemHeight);
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = content.Rect;
        scroll.Horizontal = false;

        for (var i = 0; i < Options.Count; i++)
        {
            var index = i;
            var item = new SceneObject("Item " + i + ": " + Options[i].Text, content);
            item.Rect.AnchorMin = new Vector2(0, 0);
            item.Rect.AnchorMax = new Vector2(1, 0);
            item.Rect.Pivot = new Vector2(0.5f, 0);
            item.Rect.AnchoredPosition = new Vector2(0, i * ItemHeight);
            item.Rect.SizeDelta = new Vector2(0, ItemHeight - 4);
            var image = item.AddComponent<Image>();
            image.Color = i == value ? Color.Lerp(ItemColor, Color.FromHex("#9FB4FF"), 0.5f) : ItemColor;
            image.CornerRadius = 8;
            var labelObject = new SceneObject("Label", item);
            labelObject.Rect.Stretch(12);
            var label = labelObject.AddComponent<Label>();
            label.Text = Options[i].Text;
            label.Color = ItemTextColor;
            label.Font = ItemFont ?? CaptionText?.Font;
            label.FontSize = ItemFontSize;
            label.AutoSize = true;
            item.AddComponent<Button>().OnClick.AddListener(() => Choose(index));
            ItemCreated?.Invoke(i, item);
        }
        List = list;
        Toggled?.Invoke(true);
    }

    /// <summary>Chooses an option as a tap on its item would, and closes the list.</summary>
    public void Choose(int index)
    {
        Hide();
        Value = index;
    }

    public void Hide()
    {
        if (!IsExpanded) return;
        List?.Destroy();
        blocker?.Destroy();
        List = null;
        blocker = null;
        Toggled?.Invoke(false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    // The list lives in a layer of its own at the root, so a window that hides by switching its
    // canvas off (its objects stay active) would leave the list and its blocker over the screen.
    protected internal override void LateUpdate()
    {
        if (IsExpanded && SceneObject.GetComponentInParent<Canvas>() is { IsDrawn: false }) Hide();
    }
}
