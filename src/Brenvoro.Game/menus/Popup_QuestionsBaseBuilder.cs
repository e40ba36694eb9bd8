/*
 * Builds the archive window as a hidden layer and wires it to Popup_QuestionsBase, which does the
 * paging. The rows and page buttons go into the popup's lists in display order, since the popup
 * fills them by list position, and the number of rows becomes its page size. Arrows, page buttons
 * and rows get only click handlers here; their texts stay empty until the popup shows a page.
 */
using Brenvoro.Engine;
using Brenvoro.Engine.UI;
using Brenvoro.Game.UiKit;

namespace Brenvoro.Game.Menus;

/// <summary>The question archive: a full window under the top bar with question rows, arrows and five page buttons.</summary>
public static class Popup_QuestionsBaseBuilder
{
    public const int ROWS = 6;
    /// <summary>
    /// The popup's window of pages starts no later than maxPage - 4, which fits five buttons: with
    /// maxPage 9 on page 9 it shows 5 to 9. With four buttons it would stop at 8 and the current
    /// page would have none.
    /// </summary>
    public const int PAGE_BUTTONS = 5;

    public static Popup_QuestionsBase Build(SceneObject parent, int order = LayerOrders.Archive, float top = TopBarBuilder.Height, int rows = ROWS)
    {
        var root = Ui.HiddenLayer(parent, "Popup_QuestionsBase", order);
        var canvas = root.GetComponent<Canvas>()!;
        Ui.Veil(root);
        var popup = root.AddComponent<Popup_QuestionsBase>();
        popup.canvas = canvas;

        var sheet = Ui.Panel(root, "Sheet", Ui.V(0.5f, 0), Ui.V(0, top + 8), Ui.V(520, 960 - top - 16), Theme.Panel, 26);
        canvas.Transition = new LayerTransition { Pop = sheet, PopFrom = 0.94f, PopTo = 0.97f };
        for (var i = 0; i < rows; i++) popup.elements.Add(Row(sheet, i));

        var pager = Ui.Box(sheet, "Pager", Ui.V(0.5f, 1), Ui.V(0, -20), Ui.V(500, 76));
        // In Arabic the pages run from the right: the way back is the arrow on the right, pointing right.
        var prev = Arrow(pager, "Previous", pointsRight: false);
        prev.OnClick.AddListener(popup.PreviousPage);
        var next = Arrow(pager, "Next", pointsRight: true);
        next.OnClick.AddListener(popup.NextPage);
        // The marker is a child of the pager, not of the button row, so the layout group doesn't
        // place it and the popup can slide it freely.
        var marker = Ui.Box(pager, "Marker", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(62, 62));
        Ui.Fill(marker, Theme.Violet, 31);
        popup.pageSelectionObj = marker;
        var buttons = Ui.Mirrored(Ui.Box(pager, "Pages", Ui.V(0.5f, 0.5f), Ui.V(0, 0), Ui.V(340, 64)));
        var layout = buttons.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildAlignment = TextAlign.Center;
        // Buttons keep their own width of 62: five of them and four gaps of 6 take 334 of the
        // row's 340.
        layout.ChildControlMainSize = false;
        for (var j = 0; j < PAGE_BUTTONS; j++) popup.pageButtons.Add(PageButton(buttons, j));
        return popup;
    }

    private static QuestionBaseElement Row(SceneObject sheet, int i)
    {
        const float height = 100;
        // Rows step by 108 from 18, so row 5 starts at 558 and ends at 658; the height is fixed
        // and doesn't shrink when more rows are asked for.
        var button = Ui.Button(sheet, "Row" + i, "", Ui.V(0.5f, 0), Ui.V(0, 18 + i * (height + 8)), Ui.V(488, height), Theme.PanelSoft);
        // The row has two texts of its own, so the button's built-in caption goes.
        button.SceneObject.Find("Label")!.Destroy();
        var row = button.SceneObject.AddComponent<QuestionBaseElement>();
        // The number leads the row on the reader's side.
        row.numberText = Ui.Mirrored(Ui.TextBox(button.SceneObject, "Number", "", Theme.BodySize, Theme.Violet, Ui.V(0, 0.5f), Ui.V(12, 0), Ui.V(64, 60), TextAlign.Left));
        row.questionText = Ui.Mirrored(Ui.TextBox(button.SceneObject, "Question", "", Theme.CaptionSize, Theme.Ink, Ui.V(1, 0.5f), Ui.V(-14, 0), Ui.V(396, height - 12), TextAlign.Left));
        row.questionText.MinFontSize = Theme.MinTextSize;
        row.arabicFixer = Loc.FontOnly(row.questionText);
        button.OnClick.AddListener(row.OnClick);
        return row;
    }

    /// <summary>A round arrow button at one end of the pager; it changes ends, and turns round, in Arabic.</summary>
    private static Button Arrow(SceneObject pager, string name, bool pointsRight)
    {
        var button = Ui.Button(pager, name, "", Ui.V(pointsRight ? 1 : 0, 0.5f), Ui.V(0, 0), Ui.V(64, 64), Theme.Violet);
        button.SceneObject.Find("Label")!.Destroy();
        Ui.Mirrored(Icons.Chevron(button.SceneObject, pointsRight, 30, Theme.OnDark), drawing: true);
        return Ui.Mirrored(button);
    }

    private static QuestionBasePageButton PageButton(SceneObject parent, int j)
    {
        var o = new SceneObject("Page" + j, parent);
        o.Rect.SizeDelta = Ui.V(62, 62);
        // The fill is fully transparent, so the marker shows through, yet it still catches the
        // pointer.
        Ui.Fill(o, new Color(0, 0, 0, 0), 31, catchesPointer: true);
        var button = o.AddComponent<Button>();
        var page = o.AddComponent<QuestionBasePageButton>();
        page.numberText = Ui.Text(o, "Number", "", Theme.BodySize, Color.Black);
        page.numberText.MinFontSize = Theme.MinTextSize;
        button.OnClick.AddListener(page.OnClick);
        return page;
    }
}
