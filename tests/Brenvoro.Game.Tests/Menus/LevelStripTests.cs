/*
 * Checks the strip of level cards in the menu: which levels the cards are bound to, how the strip
 * scrolls to the current level, and what a press on a card does. Each test builds a MenuWorld at a
 * chosen level, usually advances it by ScrollTime so the opening scroll ends, then changes
 * PlayerData or presses a button and reads the cards. A card's position in levelContainers differs
 * from its level index, since cards are bound to a window of six levels and recycled as the strip
 * moves.
 */
using Brenvoro.Game.Menus;
using Brenvoro.Game.Play;

namespace Brenvoro.Game.Tests.Menus;

public sealed class LevelStripTests
{
    /// <summary>
    /// Seconds to advance so that a scroll has finished; selection and position are read as final
    /// only after this.
    /// </summary>
    private const double ScrollTime = 1.0;

    /// <summary>
    /// The window starts three levels before the current one but not below 0, and the strip scrolls
    /// over the difference. Level 10 binds 7 to 12, scrolls three segments and selects position 3;
    /// level 2 binds 0 to 5 and scrolls two.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 1, 2, 3, 4, 5 }, 0, 0)]
    [InlineData(2, new[] { 0, 1, 2, 3, 4, 5 }, 2, 2)]
    [InlineData(10, new[] { 7, 8, 9, 10, 11, 12 }, 3, 3)]
    public void The_menu_opens_with_the_cards_bound_around_the_current_level(int last, int[] levels, int selected, int segments)
    {
        using var menu = new MenuWorld(last);
        Assert.Equal(levels, menu.CardLevels);
        menu.Host.Advance(ScrollTime);
        Assert.Equal(segments, menu.Scroll.actualLevelIndex);
        Assert.Equal(selected, menu.SelectedPosition);
        Assert.Equal(last, menu.Scroll.selectedContainer!.ContainedData!.LevelIndex);
        // Level indices start at 0 and titles at 1, so index 10 reads "Level 11".
        Assert.Equal($"Level {last + 1}", menu.Upper.menuTitleText!.Text);
    }

    [Fact]
    public void Passed_levels_carry_a_tick_coming_ones_a_lock_and_a_locked_current_card_shows_its_lock_line_alone()
    {
        using var menu = new MenuWorld(2);
        menu.Host.Advance(ScrollTime);
        foreach (var card in menu.Scroll.levelContainers)
        {
            var level = card.ContainedData!.LevelIndex;
            // The tick and the lock belong to the unselected face, so the selected card must count
            // as showing neither.
            var small = card.SceneObject.Find("Unselected")!;
            Assert.Equal(level < 2, small.Find("Passed")!.ActiveInHierarchy && !card.IsSelected);
            Assert.Equal(level > 2, small.Find("Coming")!.ActiveInHierarchy && !card.IsSelected);
        }
        var current = menu.Scroll.selectedContainer!.SceneObject.Find("Selected")!;
        // Taken from the data rather than assumed, so the lock line and the counter are checked as
        // exact opposites for either state.
        var locked = !menu.Data.Levels.LastLevelData.IsOpen;
        Assert.Equal(locked, current.Find("Locked")!.ActiveSelf);
        Assert.Equal(!locked, current.Find("Counter")!.ActiveSelf);
    }

    [Fact]
    public void While_the_strip_scrolls_to_the_current_level_its_card_never_shows_a_lock()
    {
        // A restart: the strip opens a few levels back and scrolls to the current one.
        using var menu = new MenuWorld(10);
        var current = menu.Scroll.levelContainers.Single(c => c.ContainedData!.LevelIndex == 10);
        // Samples the scroll every tenth of a second, because a lock that appeared only midway
        // would be missed by a check at the end.
        for (var t = 0.0; t <= ScrollTime; t += 0.1)
        {
            var coming = current.SceneObject.Find("Unselected/Coming")!;
            Assert.False(coming.ActiveInHierarchy, $"the current level's card shows a lock {t:0.0} s into the scroll");
            // Levels after 10 must keep their lock meanwhile, so hiding every lock during the
            // scroll would not pass.
            foreach (var card in menu.Scroll.levelContainers.Where(c => c.ContainedData!.LevelIndex > 10 && !c.IsSelected))
                Assert.True(card.SceneObject.Find("Unselected/Coming")!.ActiveSelf);
            menu.Host.Advance(0.1);
        }
    }

    [Fact]
    public void A_new_player_has_the_first_card_selected_at_once_without_a_scroll()
    {
        using var menu = new MenuWorld(0);
        // Only the single frame run by the MenuWorld constructor has passed, so the selection
        // cannot come from a finished scroll.
        Assert.Equal(0, menu.SelectedPosition);
        Assert.Equal(0f, menu.Scroll.content!.AnchoredPosition.Y - menu.StartY());
    }

    [Fact]
    public void Passing_level_three_slides_one_segment_and_recycles_the_oldest_card_to_the_far_end()
    {
        using var menu = new MenuWorld(3);
        menu.Host.Advance(ScrollTime);
        // The object is kept so that the test can tell a recycled card from a newly created one.
        var oldest = menu.Scroll.levelContainers[0];
        Assert.Equal(0, oldest.ContainedData!.LevelIndex);

        menu.Data.Levels.LastLevelIndex = 4;
        // Follows the index change, as in the MenuWorld constructor, before the strip is told to
        // scroll.
        menu.Data.Levels.WipeData();
        menu.Scroll.ScrollToLastLevel();
        Assert.Equal(-1, menu.SelectedPosition); // nothing can be opened or played while it moves
        menu.Host.Advance(ScrollTime);

        Assert.Equal([1, 2, 3, 4, 5, 6], menu.CardLevels);
        // The card that showed level 0 now shows level 6: last in the list, but first among its
        // siblings.
        Assert.Same(oldest, menu.Scroll.levelContainers[^1]);
        Assert.Equal(0, oldest.SceneObject.SiblingIndex);
        // Still position 3, though the level is now 4: the window moved along with the level.
        Assert.Equal(3, menu.SelectedPosition);
        Assert.Equal(4, menu.Scroll.selectedContainer!.ContainedData!.LevelIndex);
    }

    [Fact]
    public void A_jump_of_more_than_three_rebinds_first_then_animates_three_segments()
    {
        using var menu = new MenuWorld(3);
        menu.Host.Advance(ScrollTime);
        var before = menu.Scroll.content!.AnchoredPosition.Y;
        menu.Data.Levels.LastLevelIndex = 9;
        menu.Scroll.ScrollToLastLevel();
        // No frame has run yet. From 3 to 9 is six levels, so the cards are bound at once to the
        // window starting at 9 - 3 = 6.
        Assert.Equal([6, 7, 8, 9, 10, 11], menu.CardLevels);
        menu.Host.Step();
        Assert.NotEqual(before, menu.Scroll.content.AnchoredPosition.Y);
        menu.Host.Advance(ScrollTime);
        // The three segments scrolled at opening plus the three of this jump; the skipped levels
        // add nothing.
        Assert.Equal(6, menu.Scroll.actualLevelIndex);
        Assert.Equal(9, menu.Scroll.selectedContainer!.ContainedData!.LevelIndex);
        Assert.Equal(3, menu.SelectedPosition);
    }

    [Fact]
    public void Player_data_moved_back_keeps_the_selection_and_the_strip_still()
    {
        using var menu = new MenuWorld(5);
        menu.Host.Advance(ScrollTime);
        var y = menu.Scroll.content!.AnchoredPosition.Y;
        menu.Data.Levels.LastLevelIndex = 3;
        menu.Scroll.ScrollToLastLevel();
        menu.Host.Advance(ScrollTime);
        Assert.Equal(y, menu.Scroll.content.AnchoredPosition.Y);
        // Data now says 3 but the strip stays at 5: it does not scroll backwards.
        Assert.Equal(5, menu.Scroll.selectedContainer!.ContainedData!.LevelIndex);
        Assert.True(menu.Scroll.selectedContainer.IsSelected);
    }

    [Fact]
    public void Cards_read_completed_for_passed_levels_and_the_record_for_the_current_one()
    {
        using var menu = new MenuWorld(2);
        menu.Host.Advance(ScrollTime);
        menu.Data.Levels.LastLevelData.CorrectAnswers = 2;
        menu.Data.Resources.Stars += 1; // any player data change redraws the cards
        // Reads the first counter label of the card at a list position; with the current level at
        // 2, positions equal level indices here.
        string Counter(int position) => menu.Scroll.levelContainers[position].UI!.levelCounters[0].Text;
        Assert.Equal("Completed", Counter(0));
        Assert.Equal("Completed", Counter(1));
        // The "{0}/{1}" message filled with the two correct answers out of three set above.
        Assert.Equal("2/3", Counter(2));
        Assert.Equal("0/3", Counter(3));
        Assert.Equal("Level 4", menu.Scroll.levelContainers[3].UI!.levelTitles[0].Text);
        var current = menu.Scroll.levelContainers[2].UI!;
        // The current level has not been opened, so its locked block replaces the unlocked one.
        // The coming card checked below keeps its unlocked block active.
        Assert.False(current.unlockedBlock!.ActiveSelf);
        Assert.True(current.lockedBlock!.ActiveSelf);
        Assert.True(menu.Scroll.levelContainers[3].UI!.unlockedBlock!.ActiveSelf);
    }

    /// <summary>
    /// The price is met exactly at 30, leaving 0. One star less opens nothing, takes nothing and
    /// shows the not-enough window instead.
    /// </summary>
    [Theory]
    [InlineData(30, true, 0)]
    [InlineData(29, false, 29)]
    public void Opening_the_current_level_costs_thirty_stars(int stars, bool opens, int left)
    {
        using var menu = new MenuWorld(1, stars: stars);
        menu.Host.Advance(ScrollTime);
        var card = menu.Scroll.selectedContainer!;
        menu.UI.Click(card.SceneObject.Find("Selected/Locked/Open")!);
        Assert.Equal(opens, menu.Data.Levels.LastLevelData.IsOpen);
        Assert.Equal(left, menu.Data.Resources.Stars);
        // The event name carries the zero-based level index, not the number shown in the title.
        Assert.Equal(opens, menu.Analytics.AnalyticsNames.Contains("buy_level_1"));
        Assert.Equal(!opens, menu.PopupOf<Popup_NotEnough>().IsShowed);
        // With the stars the same press also starts the level's loading countdown.
        Assert.Equal(opens, menu.PopupOf<Popup_LoadLevel>().IsShowed);
    }

    [Fact]
    public void Cards_that_are_not_selected_neither_open_nor_play()
    {
        // With 100 stars the price of 30 is covered, so a refusal can only come from the card not
        // being selected.
        using var menu = new MenuWorld(1, stars: 100);
        menu.Host.Advance(ScrollTime);
        var coming = menu.Scroll.levelContainers[2];
        Assert.False(coming.IsSelected);
        coming.OnClickOpenAndPlay();
        Assert.False(menu.Data.Levels.LastLevelData.IsOpen);
        Assert.Equal(100, menu.Data.Resources.Stars);
        Assert.False(menu.PopupOf<Popup_LoadLevel>().IsShowed);
        Assert.False(menu.PopupOf<Popup_NotEnough>().IsShowed);
    }

    [Fact]
    public void Play_starts_the_loading_countdown_except_while_the_tutorial_runs()
    {
        using var menu = new MenuWorld(0);
        menu.Host.Advance(ScrollTime);
        var play = menu.Scroll.selectedContainer!.SceneObject.Find("Selected/Unlocked/Play")!;
        // The same button is pressed twice with only this flag changed, so the flag alone decides
        // whether the countdown opens.
        menu.Data.Tutorial.IsTutorialStarted = true;
        menu.UI.Click(play);
        Assert.False(menu.PopupOf<Popup_LoadLevel>().IsShowed);
        menu.Data.Tutorial.IsTutorialStarted = false;
        menu.UI.Click(play);
        Assert.True(menu.PopupOf<Popup_LoadLevel>().IsShowed);
        Assert.Equal(0, Popup_LoadLevel.levelToLoad!.LevelIndex);
    }

    [Fact]
    public void A_level_listener_fires_at_every_change_once_its_level_is_reached()
    {
        using var menu = new MenuWorld(0);
        var listener = new Engine.Core.SceneObject("Listener").AddComponent<LevelListener>();
        listener.targetLevelIndex = 2;
        var reached = 0;
        listener.OnLevelReach.AddListener(() => reached++);
        // Runs a frame after the target level is set and before the data changes, with the level
        // still below the target.
        menu.Host.Step();
        menu.Data.Levels.LastLevelIndex = 1;
        Assert.Equal(0, reached);
        menu.Data.Levels.LastLevelIndex = 2;
        menu.Data.Resources.Stars += 5;
        // One call for reaching level 2 and one for the star change; the listener does not stop
        // after the first.
        Assert.Equal(2, reached);
    }
}
