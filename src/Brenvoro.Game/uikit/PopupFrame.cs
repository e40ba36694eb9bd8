using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.UiKit;

/// <summary>The frame every popup window is built in: its own drawing layer, a veil, a card.</summary>
public sealed record PopupFrame(SceneObject Root, Canvas Canvas, SceneObject Card, Label Title)
{
    /// <summary>Height of a one-line title pill.</summary>
    public const float RibbonHeight = 64;
    /// <summary>The close mark's size and its distance from the card's corner.</summary>
    private const float CloseSize = 52, CloseInset = 14;

    /// <summary>
    /// A popup root on its own layer (switched off until shown), a veil that catches taps, and a
    /// rounded card with a title at its top.
    /// </summary>
    public static PopupFrame Create(SceneObject parent, string name, int order, Vector2 cardSize, string title,
        float cardY = 0, Color? cardColor = null)
    {
        var root = Ui.HiddenLayer(parent, name, order);
        var canvas = root.GetComponent<Canvas>()!;
        Ui.Veil(root);
        var card = Ui.Panel(root, "Card", new Vector2(0.5f, 0.5f), new Vector2(0, cardY), cardSize, cardColor ?? Theme.Panel, 28);
        // The shade fades in while the card grows into place solid, so the screen's text never
        // shows through it; closing, the card shrinks away and the shade fades.
        canvas.Transition = new LayerTransition { Pop = card, SolidPop = true, StartAlpha = 0f, PopFrom = 0.8f, PopTo = 0.75f };
        // The title pill straddles the card's top edge. A long title takes a second line and the
        // pill grows in height about its middle; the text shrinks only when a single word is too wide.
        var ribbon = Ui.Box(card, "Ribbon", new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(Math.Min(cardSize.X - 60, 380), RibbonHeight));
        ribbon.Rect.Pivot = new Vector2(0.5f, 0.5f);
        Ui.Fill(ribbon, Theme.Violet, RibbonHeight / 2);
        var rows = ribbon.AddComponent<VerticalLayoutGroup>();
        rows.Padding = new Padding(18, 18, 12, 12);
        rows.ChildAlignment = TextAlign.Center;
        ribbon.AddComponent<ContentSizeFitter>();
        var label = Ui.Text(ribbon, "Title", title, Theme.BodySize, Theme.OnDark, TextAlign.Center);
        label.LineSpacing = 0.9f;
        return new PopupFrame(root, canvas, card, label);
    }

    /// <summary>
    /// A window without a card's entrance: its own hidden layer, a veil and a plain centred panel
    /// (the ad-loading notice, the no-connection window).
    /// </summary>
    public static (SceneObject Layer, SceneObject Panel) Plain(SceneObject parent, string name, int order, float height)
    {
        var layer = Ui.HiddenLayer(parent, name, order);
        Ui.Veil(layer);
        var panel = Ui.Panel(layer, "Panel", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(440, height));
        return (layer, panel);
    }

    /// <summary>
    /// A window that offers one thing: a title, a text, the offer's button (Enter) and a cancel
    /// button (Esc) under it. With <paramref name="textCount"/> the text is a counted message (its {0}).
    /// An offer paid for in stars is never on Enter: the keys start on cancel.
    /// </summary>
    public static T Offer<T>(SceneObject parent, string name, int order, float height, string titleKey, string textKey,
        float textY, float textHeight, string actionName, string actionKey, Color actionColor, Func<T, Action> action,
        Func<T, long>? textCount = null, bool paid = false)
        where T : Popup, new()
    {
        var f = Create(parent, name, order, new Vector2(470, height), titleKey);
        Loc.Key(f.Title);
        var popup = f.Attach<T>();
        var text = f.Body("Text", textKey, textY, textHeight);
        if (textCount != null) Loc.Counted(text, textCount(popup));
        else Loc.Key(text);
        var buttonY = textY + textHeight + 30;
        var offer = f.Button(actionName, actionKey, buttonY, actionColor);
        Loc.Key(Ui.Caption(offer));
        offer.OnClick.AddListener(action(popup));
        var close = f.Button("Cancel", "#close", buttonY + 88, Theme.InkSoft);
        Loc.Key(Ui.Caption(close));
        close.OnClick.AddListener(popup.Hide);
        Ui.Back(close);
        Ui.Primary(paid ? close : offer);
        return popup;
    }

    /// <summary>Puts the window's behaviour on the root and hands it the window's layer.</summary>
    public T Attach<T>() where T : Popup, new()
    {
        var popup = Root.AddComponent<T>();
        popup.canvas = Canvas;
        return popup;
    }

    /// <summary>A wrapped body text inside the card.</summary>
    public Label Body(string name, string text, float y, float height, float size = Theme.BodySize) =>
        Ui.TextBox(Card, name, text, size, Theme.Ink, new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(Card.Rect.SizeDelta.X - 60, height));

    /// <summary>A button along the card, at <paramref name="y"/> from its top.</summary>
    public Button Button(string name, string caption, float y, Color? color = null, float width = 0, float x = 0) =>
        Ui.Button(Card, name, caption, new Vector2(0.5f, 0), new Vector2(x, y), new Vector2(width > 0 ? width : Card.Rect.SizeDelta.X - 80, 74), color);

    /// <summary>
    /// A drawn close mark (a cross on a soft round) inside the card's top corner on the reader's far
    /// side (top-left in Arabic); the title pill narrows to keep clear of it.
    /// </summary>
    public Button CloseButton(string name = "Close")
    {
        var o = Ui.Mirrored(Ui.Box(Card, name, new Vector2(1, 0), new Vector2(-CloseInset, CloseInset), new Vector2(CloseSize, CloseSize)));
        Ui.Fill(o, Theme.PanelSoft, CloseSize / 2, catchesPointer: true);
        var b = o.AddComponent<Button>();
        Icons.Cross(o, CloseSize * 0.46f, Theme.InkSoft);
        var ribbon = Card.Find("Ribbon")!.Rect;
        var clear = Card.Rect.SizeDelta.X - 2 * (CloseInset + CloseSize + 8);
        ribbon.SizeDelta = ribbon.SizeDelta with { X = Math.Min(ribbon.SizeDelta.X, clear) };
        // Esc closes the window as this button does.
        o.AddComponent<BackButton>();
        return b;
    }
}
