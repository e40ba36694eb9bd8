using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Menus;

/// <summary>A numbered page button of the question archive.</summary>
public sealed class QuestionBasePageButton : Component
{
    public Label? numberText;
    public SceneObject? selectedObj;
    public int pageNumber;

    /// <summary>Stands for a 0-based page, shown counted from 1; the current page's number is white.</summary>
    public void SetPage(int page, bool isCurrent)
    {
        pageNumber = page;
        if (numberText == null) return;
        numberText.Text = string.Format(CultureInfo.InvariantCulture, "{0}", page + 1);
        numberText.Color = isCurrent ? Color.White : Color.Black;
    }

    public void OnClick() => PopupController.Instance?.GetPopup<Popup_QuestionsBase>(PopupType.QuestionsBase)?.SetPage(pageNumber);
}
