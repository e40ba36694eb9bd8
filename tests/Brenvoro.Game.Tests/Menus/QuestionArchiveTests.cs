/*
 * Exercises the question archive popup by opening it through a MenuWorld, changing pages and
 * reading back what is on screen. Pages are counted from zero in the code, while row and button
 * labels count from one, so page 2 with ten rows starts at "21.". The rows and page buttons are
 * fixed lists whose unneeded entries are switched off, so the helpers look at active objects
 * alone. Each test builds its own world and disposes of it, so page state does not carry over.
 */
using Brenvoro.Game.Menus;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Tests.Menus;

public sealed class QuestionArchiveTests
{
    /// <summary>
    /// Filters on ActiveSelf because a partly filled page leaves spare row objects in the list:
    /// with 23 questions, page 2 shows three of its ten rows.
    /// </summary>
    private static string[] Rows(Popup_QuestionsBase archive) =>
        archive.elements.Where(e => e.SceneObject.ActiveSelf).Select(e => e.numberText!.Text).ToArray();

    private static string[] Buttons(Popup_QuestionsBase archive) =>
        archive.pageButtons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.numberText!.Text).ToArray();

    [Fact]
    public void Twenty_three_questions_in_rows_of_ten_make_three_pages()
    {
        using var menu = new MenuWorld(questions: 23, archiveRows: 10);
        menu.Popups.ShowPopup(PopupType.QuestionsBase);
        var archive = menu.Archive;
        // maxPage is the highest zero-based page index, not a count: 23 questions in tens fill
        // pages 0, 1 and 2.
        Assert.Equal(2, archive.maxPage);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n + "."), Rows(archive));
        Assert.Equal("Question archive", menu.Upper.simpleTitleText!.Text);
        Assert.Contains("open_answer_base", menu.Analytics.AnalyticsNames);
        archive.SetPage(2);
        Assert.Equal(new[] { "21.", "22.", "23." }, Rows(archive));
        // Row 2 on page 2 maps to question index 2 * 10 + 2 = 22, the last of the 23.
        Assert.Equal(menu.Content.ToBaseQuestions[22].Info.Text, archive.elements[2].questionText!.Text);
    }

    /// <summary>
    /// The five-button window is centred where it can be and held at both ends: page 6 (label 7)
    /// gives 5 to 9, page 0 stays at 1 to 5, and page 11 (label 12) stays at 8 to 12.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "1", "2", "3", "4", "5" })]
    [InlineData(6, new[] { "5", "6", "7", "8", "9" })]
    [InlineData(11, new[] { "8", "9", "10", "11", "12" })]
    public void Five_page_buttons_show_a_window_around_the_current_page(int page, string[] numbers)
    {
        using var menu = new MenuWorld(questions: 115, archiveRows: 10);
        menu.Popups.ShowPopup(PopupType.QuestionsBase);
        Assert.Equal(11, menu.Archive.maxPage);
        menu.Archive.SetPage(page);
        Assert.Equal(numbers, Buttons(menu.Archive));
        // Single is a check in itself: it throws unless exactly one active button stands for the
        // current page.
        var current = menu.Archive.pageButtons.Single(b => b.pageNumber == page && b.SceneObject.ActiveSelf);
        Assert.Equal(Engine.Core.Color.White, current.numberText!.Color);
        Assert.All(menu.Archive.pageButtons.Where(b => b != current && b.SceneObject.ActiveSelf),
            b => Assert.Equal(Engine.Core.Color.Black, b.numberText!.Color));
    }

    [Theory]
    [InlineData(8, 0)]   // two pages: fewer than the page buttons
    [InlineData(20, 0)]  // four pages
    [InlineData(20, 3)]
    [InlineData(60, 0)]  // more pages than buttons
    [InlineData(60, 7)]
    public void The_page_marker_sits_under_the_current_pages_button_from_the_first_opening_on(int questions, int page)
    {
        using var menu = new MenuWorld(questions: questions, archiveRows: 6);
        menu.Popups.ShowPopup(PopupType.QuestionsBase);
        // Page 0 is left as the opening set it, so those cases check the marker's position without
        // any SetPage call to correct it.
        if (page > 0) menu.Archive.SetPage(page);
        menu.Host.Advance(0.5);
        menu.Host.World.UI.Refresh();

        var current = menu.Archive.pageButtons.Single(b => b.pageNumber == page && b.SceneObject.ActiveSelf);
        // Compares horizontal centres with half a unit of tolerance, after time has advanced and
        // the UI has been refreshed.
        Assert.Equal(current.Rect.WorldRect.Center.X, menu.Archive.pageSelectionObj!.Rect.WorldRect.Center.X, 0.5f);
    }

    [Fact]
    public void Pages_out_of_range_and_arrows_at_the_ends_change_nothing()
    {
        using var menu = new MenuWorld(questions: 23, archiveRows: 10);
        menu.Popups.ShowPopup(PopupType.QuestionsBase);
        var archive = menu.Archive;
        // The valid pages are 0 to 2, so stepping back from 0 and asking for -1 or 3 must all
        // leave page 0 in place.
        archive.PreviousPage();
        archive.SetPage(-1);
        archive.SetPage(3);
        Assert.Equal(0, archive.page);
        archive.NextPage();
        archive.NextPage();
        // The second call reached page 2, the last one, so this third call has nowhere to go.
        archive.NextPage();
        Assert.Equal(2, archive.page);
        menu.UI.Click(archive.pageButtons[0].SceneObject);
        Assert.Equal(0, archive.page);
        Assert.Equal("1.", Rows(archive)[0]);
    }

    [Fact]
    public void A_row_offers_its_answer_and_closing_restores_the_menu_title()
    {
        using var menu = new MenuWorld(questions: 23, archiveRows: 10);
        // The answer popup is registered before the row is clicked, because the click hands its
        // question to that popup.
        var answer = new Engine.Core.SceneObject("Popup_ShowAnswer").AddComponent<Popup_ShowAnswer>();
        menu.Popups.RegisterPopup(answer);
        menu.Host.Advance(1);
        menu.Popups.ShowPopup(PopupType.QuestionsBase);
        menu.Host.Step();
        menu.UI.Click(menu.Archive.elements[1].SceneObject);
        Assert.Same(menu.Content.ToBaseQuestions[1], answer.questData);
        // The home button closes the archive through its go-back action; the empty action list
        // below shows that closing also removed that action.
        menu.Upper.OnClickHome();
        Assert.False(menu.Archive.IsShowed);
        Assert.True(menu.Upper.menuTitle!.ActiveSelf);
        Assert.Equal("Level 1", menu.Upper.menuTitleText!.Text);
        Assert.Empty(menu.Upper.homeButtonActions);
    }
}
