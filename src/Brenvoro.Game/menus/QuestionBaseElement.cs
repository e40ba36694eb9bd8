using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Play;

namespace Brenvoro.Game.Menus;

/// <summary>One row of the question archive: its number and the question; a press offers the answer.</summary>
public sealed class QuestionBaseElement : Component
{
    public Label? numberText;
    public Label? questionText;
    public RightToLeftSwitch? arabicFixer;
    public QuestionData? data;

    /// <summary>Shows a question with its 1-based number in the archive.</summary>
    public void SetData(QuestionData question, int number)
    {
        data = question;
        if (numberText != null) numberText.Text = Popup_QuestionsBase.RowNumber(number);
        if (questionText != null) questionText.Text = question.Info.Text;
    }

    public void OnClick()
    {
        if (data != null) Popup_ShowAnswer.ShowAnswer(data);
    }
}
