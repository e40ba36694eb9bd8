using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.UiKit;

/// <summary>The frame every popup window is built in: its own drawing layer, a veil, a card.</summary>
public sealed record PopupFrame(SceneObject Root, Canvas Canvas, SceneObject Card, Label Title)
{
    /// <summary>
    /// A popup root on its own layer (switched off until shown), a veil that catches taps, and a
    /// rounded card with a title at its top.
    /// </summary>
    public static PopupFrame Create(SceneObject parent, string name, int order, Vector2 cardSize, string title,
        float cardY = 0, Color? cardColor = null)
    {
        var root = Ui.Group(parent, name);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        canvas.Enabled = false;
        Ui.Veil(root);
        var card = Ui.Panel(root, "Card", Ui.V(0.5f, 0.5f), Ui.V(0, cardY), cardSize, cardColor ?? Theme.Panel, 28);
        // Every window fades in as its card grows into place, and fades out when it closes.
        canvas.Transition = new LayerTransition { Pop = card };
        var ribbon = Ui.Box(card, "Ribbon", Ui.V(0.5f, 0), Ui.V(0, -26), Ui.V(Math.Min(cardSize.X - 60, 380), 64));
        Ui.Fill(ribbon, Theme.Violet, 32);
        var label = Ui.Text(ribbon, "Title", title, Theme.BodySize, Theme.OnDark, TextAlign.Center, 10);
        return new PopupFrame(root, canvas, card, label);
    }

    /// <summary>A wrapped body text inside the card.</summary>
    public Label Body(string name, string text, float y, float height, float size = Theme.BodySize) =>
        Ui.TextBox(Card, name, text, size, Theme.Ink, Ui.V(0.5f, 0), Ui.V(0, y), Ui.V(Card.Rect.SizeDelta.X - 60, height));

    /// <summary>A button along the card, at <paramref name="y"/> from its top.</summary>
    public Button Button(string name, string caption, float y, Color? color = null, float width = 0, float x = 0) =>
        Ui.Button(Card, name, caption, Ui.V(0.5f, 0), Ui.V(x, y), Ui.V(width > 0 ? width : Card.Rect.SizeDelta.X - 80, 74), color);

    /// <summary>A small round close button at the card's top corner on the reader's far side (top-left in Arabic).</summary>
    public Button CloseButton(string name = "Close")
    {
        var b = Ui.Mirrored(Ui.Button(Card, name, "X", Ui.V(1, 0), Ui.V(18, -18), Ui.V(60, 60), Theme.Wrong, Theme.OnDark, 26));
        // Esc closes the window as this button does.
        b.SceneObject.AddComponent<Popups.BackButton>();
        return b;
    }
}
