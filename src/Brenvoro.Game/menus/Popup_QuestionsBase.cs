using System.Globalization;
using System.Numerics;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Text;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Content;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Menus;

/// <summary>
/// The question archive: pages through the archive's questions a row count at a time, with a
/// window of numbered page buttons and a marker that slides under the current one.
/// </summary>
public sealed class Popup_QuestionsBase : Popup
{
    public List<QuestionBaseElement> elements = [];
    public List<QuestionBasePageButton> pageButtons = [];
    public SceneObject? pageSelectionObj;
    public int page;
    public int maxPage;

    private Action? homeAction;
    private bool listeningToLanguage;

    public override PopupType Type => PopupType.QuestionsBase;

    private Action HomeAction => homeAction ??= Hide;

    /// <summary>The archive has no close button of its own: it goes back through the top bar's home button.</summary>
    public override Engine.UI.Button? GoBackButton =>
        PopupController.Instance?.GetPopup<Popup_Upper>(PopupType.Upper)?.homeButton;

    private static List<QuestionData> Questions => LevelsPackContainer.Instance?.ToBaseQuestions ?? [];

    public override void AfterShow()
    {
        base.AfterShow();
        page = 0;
        maxPage = elements.Count == 0 ? 0 : Questions.Count / elements.Count;
        UpdatePage();
        Popup_Upper.AddHomeButtonCallback(HomeAction);
        Popup_Upper.ShowSimpleTitle(LocalizationController.GetMessage("#questions_base_title"));
        if (!listeningToLanguage)
        {
            LocalizationController.OnLanguageChanged += OnLanguageChanged;
            listeningToLanguage = true;
        }
        AdsController.Instance?.HideAd(AdsController.AdType.Banner);
        FirebaseSimpleLogger.ExecuteLog("open_answer_base", []);
    }

    public override void BeforeHide()
    {
        base.BeforeHide();
        Popup_Upper.HideTitle();
        if (GameController.InGame) Popup_Upper.ShowLevelTitle();
        else Popup_Upper.ShowMenuTitle(string.Empty);
        Popup_Upper.RemoveHomeButtonCallback(HomeAction);
        StopListening();
    }

    protected override void OnDestroy() => StopListening();

    public void NextPage()
    {
        if (page >= maxPage) return;
        page++;
        UpdatePage();
    }

    public void PreviousPage()
    {
        if (page <= 0) return;
        page--;
        UpdatePage();
    }

    public void SetPage(int targetPage)
    {
        if (targetPage < 0 || targetPage > maxPage) return;
        page = targetPage;
        UpdatePage();
    }

    private void UpdatePage()
    {
        var questions = Questions;
        var rows = elements.Count;
        for (var i = 0; i < rows; i++)
        {
            var at = page * rows + i;
            var row = elements[i];
            if (at < questions.Count)
            {
                row.SetData(questions[at], at + 1);
                row.SceneObject.SetActive(true);
            }
            else row.SceneObject.SetActive(false);
        }
        var first = Math.Max(0, Math.Min(page - 2, maxPage - 4));
        var end = Math.Min(first + pageButtons.Count, maxPage + 1);
        foreach (var b in pageButtons) b.SceneObject.SetActive(false);
        QuestionBasePageButton? current = null;
        for (var j = 0; first + j < end; j++)
        {
            var button = pageButtons[j];
            button.SetPage(first + j, first + j == page);
            button.SceneObject.SetActive(true);
            if (first + j == page) current = button;
        }
        if (current == null || pageSelectionObj == null) return;
        // The buttons just shown or hidden move their neighbours: the row is laid out anew before
        // the marker reads where the current one now stands.
        if (current.SceneObject.Parent is { } buttonRow) LayoutRebuilder.ForceRebuildLayoutImmediate(buttonRow.Rect);
        SlideMarker(pageSelectionObj, current.Rect);
    }

    /// <summary>Moves the marker under the button, keeping its own height in the row.</summary>
    private void SlideMarker(SceneObject marker, RectTransform button)
    {
        World.Tweens.Cancel(marker);
        var rect = marker.Rect;
        var from = rect.AnchoredPosition;
        var to = new Vector2(from.X + (button.Position.X - rect.Position.X), from.Y);
        World.Tweens.Value(marker, from, to, 0.2f, v => rect.AnchoredPosition = v).SetEase(Ease.OutBack);
    }

    private void OnLanguageChanged()
    {
        if (!isShowed) return;
        Popup_Upper.ShowSimpleTitle(LocalizationController.GetMessage("#questions_base_title"));
        UpdatePage();
    }

    private void StopListening()
    {
        if (!listeningToLanguage) return;
        LocalizationController.OnLanguageChanged -= OnLanguageChanged;
        listeningToLanguage = false;
    }

    /// <summary>
    /// A row's number with its full stop. In Arabic it is written as a right-to-left line (an Arabic
    /// letter mark, drawn as nothing, leads it), so the stop follows the number in reading order, on
    /// its left, as in an Arabic numbered list; the digits stay Western, as everywhere in the game.
    /// </summary>
    internal static string RowNumber(int number)
    {
        var text = string.Format(CultureInfo.InvariantCulture, "{0}.", number);
        return LocalizationController.IsRightToLeft ? BidiText.ArabicLetterMark + text : text;
    }
}
