/*
 * Builds the widget tree of the question archive and wires it to a Popup_QuestionsBase, which does
 * the paging at run time. Build makes the layer, sheet and pager, and the private helpers make the
 * rows, arrows and page buttons. The rows and page buttons are created empty; the popup fills them
 * when it is shown and on each page change, so its lists must be complete by then.
 */
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Menus;

/// <summary>The question archive: a full window under the top bar with question rows, arrows and five page buttons.</summary>
public static class Popup_QuestionsBaseBuilder
{
    public const int ROWS = 6;
    /// <summary>
    /// UpdatePage centres its window of pages with offsets of 2 and 4, which suit five buttons;
    /// another count needs those offsets changed too.
    /// </summary>
    public const int PAGE_BUTTONS = 5;

    /// <summary>
    /// The number of rows is also the page size, since the popup divides the questions by
    /// elements.Count. Six rows end at 18 + 6 * 108 - 8 = 658 units down the sheet and the pager
    /// takes the lowest 96, so a larger top or more rows can make them overlap.
    /// </summary>
    public static Popup_QuestionsBase Build(SceneObject parent, int order = LayerOrders.Archive, float top = TopBarBuilder.Height, int rows = ROWS)
    {
        var root = Ui.HiddenLayer(parent, "Popup_QuestionsBase", order);
        var canvas = root.GetComponent<Canvas>()!;
        Ui.Veil(root);
        var popup = root.AddComponent<Popup_QuestionsBase>();
        popup.canvas = canvas;

        var sheet = Ui.Panel(root, "Sheet", new Vector2(0.5f, 0), new Vector2(0, top + 8), new Vector2(520, 960 - top - 16), Theme.Panel, 26);
        canvas.Transition = new LayerTransition { Pop = sheet, PopFrom = 0.94f, PopTo = 0.97f };
        // List order is display order: on page 2 with six rows, element 0 shows question index 12.
        for (var i = 0; i < rows; i++) popup.elements.Add(Row(sheet, i));

        var pager = Ui.Box(sheet, "Pager", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(500, 76));
        // In Arabic the pages run from the right: the way back is the arrow on the right, pointing right.
        var prev = Arrow(pager, "Previous", pointsRight: false);
        prev.OnClick.AddListener(popup.PreviousPage);
        var next = Arrow(pager, "Next", pointsRight: true);
        next.OnClick.AddListener(popup.NextPage);
        // Created before the page buttons so that it lies beneath their numbers; the popup slides
        // it sideways only.
        var marker = Ui.Box(pager, "Marker", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(62, 62));
        Ui.Fill(marker, Theme.Violet, 31);
        popup.pageSelectionObj = marker;
        var buttons = Ui.Mirrored(Ui.Box(pager, "Pages", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(340, 64)));
        var layout = buttons.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAlign.Center;
        // Each button keeps the width set in PageButton: five of 62 with four gaps of 6 take 334
        // of the 340 units.
        layout.ChildControlMainSize = false;
        for (var j = 0; j < PAGE_BUTTONS; j++) popup.pageButtons.Add(PageButton(buttons, j));
        return popup;
    }

    private static QuestionBaseElement Row(SceneObject sheet, int i)
    {
        const float height = 100;
        var button = Ui.Button(sheet, "Row" + i, "", new Vector2(0.5f, 0), new Vector2(0, 18 + i * (height + 8)), new Vector2(488, height), Theme.PanelSoft);
        // The row has two texts of its own, so the button's built-in caption goes.
        button.SceneObject.Find("Label")!.Destroy();
        var row = button.SceneObject.AddComponent<QuestionBaseElement>();
        // The number leads the row on the reader's side.
        row.numberText = Ui.Mirrored(Ui.TextBox(button.SceneObject, "Number", "", Theme.BodySize, Theme.Violet, new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(64, 60), TextAlign.Left));
        row.questionText = Ui.Mirrored(Ui.TextBox(button.SceneObject, "Question", "", Theme.CaptionSize, Theme.Ink, new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(396, height - 12), TextAlign.Left));
        row.questionText.MinFontSize = Theme.MinTextSize;
        row.arabicFixer = Loc.FontOnly(row.questionText);
        button.OnClick.AddListener(row.OnClick);
        return row;
    }

    /// <summary>A round arrow button at one end of the pager; it changes ends, and turns round, in Arabic.</summary>
    private static Button Arrow(SceneObject pager, string name, bool pointsRight)
    {
        var button = Ui.Button(pager, name, "", new Vector2(pointsRight ? 1 : 0, 0.5f), new Vector2(0, 0), new Vector2(64, 64), Theme.Violet);
        button.SceneObject.Find("Label")!.Destroy();
        Ui.Mirrored(Icons.Chevron(button.SceneObject, pointsRight, 30, Theme.OnDark), drawing: true);
        return Ui.Mirrored(button);
    }

    private static QuestionBasePageButton PageButton(SceneObject parent, int j)
    {
        var o = new SceneObject("Page" + j, parent);
        o.Rect.SizeDelta = new Vector2(62, 62);
        // The fill is fully transparent, letting the marker show through, yet it gives the button
        // an area to press.
        Ui.Fill(o, new Color(0, 0, 0, 0), 31, catchesPointer: true);
        var button = o.AddComponent<Button>();
        var page = o.AddComponent<QuestionBasePageButton>();
        page.numberText = Ui.Text(o, "Number", "", Theme.BodySize, Color.Black);
        page.numberText.MinFontSize = Theme.MinTextSize;
        button.OnClick.AddListener(page.OnClick);
        return page;
    }
}
