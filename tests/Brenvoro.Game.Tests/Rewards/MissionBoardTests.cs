/*
 * Covers the mission board, the announcement of a new step, and the two indicator components that
 * follow the player's progress. Each test builds a MenuWorld with a chosen number of finished
 * steps, shows a popup and reads its objects, moving the host clock where a countdown or loading
 * is involved. The number of done steps decides almost everything: steps with a lower index are
 * finished, the step with that index can be played, and higher ones are locked. Four done steps
 * mean that the mission is over until the next one.
 */
using Brenvoro.Engine.Core;
using Brenvoro.Game.Play;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Rewards;
using Brenvoro.Game.Tests.Menus;

namespace Brenvoro.Game.Tests.Rewards;

public sealed class MissionBoardTests
{
    /// <summary>
    /// Sets the step count through the setup callback, so the world already has it when the test
    /// shows its first popup.
    /// </summary>
    private static MenuWorld WithSteps(int done) => new(setUp: d => d.Mission.levelPassCount = done);

    /// <summary>
    /// The index of the next step equals the number of done steps. With 2 done, segments 0 to 3 are
    /// lit and groups 0, 1 and 2 are opaque, while group 3 stays at 0.3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { 1f, 0.3f, 0.3f, 0.3f })]
    [InlineData(2, 4, new[] { 1f, 1f, 1f, 0.3f })]
    public void The_board_lights_two_path_segments_per_done_step_and_the_next_step(int done, int lit, float[] alphas)
    {
        using var menu = WithSteps(done);
        menu.Popups.ShowPopup(PopupType.Mission);
        var board = menu.Mission;
        Assert.Equal(Enumerable.Range(0, 8).Select(i => i < lit), board.progressGradients.Select(g => g.Enabled));
        Assert.Equal(alphas, board.levelGroups.Select(g => g.Alpha));
        Assert.True(board.mainBlock!.ActiveSelf);
        Assert.False(board.finishedBlock!.ActiveSelf);
    }

    /// <summary>
    /// The step whose index equals the done count shows neither the done mark nor the lock and is
    /// the only one in the current colour.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Each_step_shows_its_reward_and_whether_it_is_done_to_play_now_or_locked(int done)
    {
        using var menu = WithSteps(done);
        menu.Popups.ShowPopup(PopupType.Mission);
        var board = menu.Mission;
        for (var k = 0; k < 4; k++)
        {
            var step = board.SceneObject.Find($"Card/Main/Step{k}")!;
            // Step objects are numbered from 0 but StepReward counts from 1, hence k + 1.
            Assert.Equal("+" + Brenvoro.Game.Playerdata.PlayerDataMission.StepReward(k + 1), step.Find("Button/Reward/Amount")!.GetComponent<Brenvoro.Engine.UI.Label>()!.Text);
            Assert.Equal(k < done, step.Find("Done")!.ActiveSelf);
            Assert.Equal(k > done, step.Find("Locked")!.ActiveSelf);
            Assert.Equal(k == done ? board.currentStepColor : board.stepColor, board.stepBacks[k].Color);
        }
    }

    [Fact]
    public void Only_the_next_step_responds_and_it_starts_about_seven_seconds_later()
    {
        using var menu = WithSteps(2);
        menu.Popups.ShowPopup(PopupType.Mission);
        menu.Host.Step();
        // Two steps already done and one still locked: a click on any of them must not start
        // loading.
        foreach (var other in new[] { 0, 1, 3 })
        {
            menu.UI.Click(menu.Mission.SceneObject.Find($"Card/Main/Step{other}/Button")!);
            Assert.False(menu.Mission.loadingBlock!.ActiveSelf);
        }
        menu.UI.Click(menu.Mission.SceneObject.Find("Card/Main/Step2/Button")!);
        Assert.True(menu.Mission.loadingBlock!.ActiveSelf);
        Assert.False(menu.Upper.IsShowed);
        Assert.Contains(Brenvoro.Game.Ads.AdsController.AdType.Banner, menu.Provider.Hidden);
        // The first reading is taken before any time passes, to catch 00:06. Six more at
        // one-second intervals take the countdown to 00:00.
        var seen = new List<string> { menu.Mission.loadingTimer!.Text };
        for (var s = 0; s < 6; s++)
        {
            menu.Host.Advance(1);
            seen.Add(menu.Mission.loadingTimer.Text);
        }
        Assert.Equal(["00:06", "00:05", "00:04", "00:03", "00:02", "00:01", "00:00"], seen.Distinct());
        // The countdown shows zero for its last second, so the game has not started after six
        // seconds. It has after 7.1.
        Assert.False(GameController.InGame);
        menu.Host.Advance(1.1);
        Assert.True(GameController.InGame);
        Assert.Same(menu.Data.Mission.ActualLevel, menu.Game.actualLevel);
        Assert.False(menu.Mission.IsShowed);
        // The board is hidden by now, yet its main block is already switched back on for the next
        // opening.
        Assert.True(menu.Mission.mainBlock!.ActiveSelf);
        Assert.True(menu.Upper.IsShowed);
    }

    [Fact]
    public void Closing_the_board_brings_the_banner_back_but_a_started_step_plays_without_it()
    {
        const Brenvoro.Game.Ads.AdsController.AdType banner = Brenvoro.Game.Ads.AdsController.AdType.Banner;
        using var menu = WithSteps(0);
        menu.Popups.ShowPopup(PopupType.Mission);
        menu.Mission.Hide();
        Assert.Equal(new[] { banner }, menu.Provider.Shown);

        // The banner sits along the bottom, over the question screen's hint button.
        menu.Provider.Shown.Clear();
        menu.Popups.ShowPopup(PopupType.Mission);
        menu.Mission.OnClickLevel(0);
        // A little more than the seven seconds of loading, so the step has started and the board
        // has closed by itself.
        menu.Host.Advance(7.2);
        Assert.True(GameController.InGame);
        Assert.False(menu.Mission.IsShowed);
        // Starting a step closes the board too, but on this path the banner must not return,
        // unlike after the plain Hide above.
        Assert.DoesNotContain(banner, menu.Provider.Shown);
    }

    [Fact]
    public void Hiding_the_board_during_loading_stops_the_step()
    {
        using var menu = WithSteps(0);
        menu.Popups.ShowPopup(PopupType.Mission);
        menu.Mission.OnClickLevel(0);
        menu.Host.Advance(3);
        // Home is pressed three seconds into loading. Six more bring the total to nine, well past
        // the moment when the step would have started.
        menu.Upper.OnClickHome();
        menu.Host.Advance(6);
        Assert.False(GameController.InGame);
        Assert.False(menu.Mission.loadingBlock!.ActiveSelf);
        // The board must leave no action behind on the home button once it is closed.
        Assert.Empty(menu.Upper.homeButtonActions);
    }

    [Fact]
    public void A_finished_mission_counts_down_to_the_next_day_with_the_top_bar_hidden()
    {
        using var menu = WithSteps(4);
        var next = menu.Data.Mission.NextMissionDate;
        menu.Popups.ShowPopup(PopupType.Mission);
        Assert.False(menu.Mission.mainBlock!.ActiveSelf);
        Assert.True(menu.Mission.finishedBlock!.ActiveSelf);
        Assert.False(menu.Upper.IsShowed);
        // The expected text is worked out from the game clock with no frame in between, so both
        // sides see the same time.
        Assert.Equal((next - Platform.GameClock.LocalNow).ToString(@"hh\:mm\:ss"), menu.Mission.reloadTimer!.Text);
        var first = menu.Mission.reloadTimer.Text;
        menu.Host.Advance(2.1);
        Assert.NotEqual(first, menu.Mission.reloadTimer.Text);
        // Index 4 equals the done count, which would mark the next step on an unfinished board.
        // Only indices 0 to 3 exist, so the click must do nothing.
        menu.Mission.OnClickLevel(4);
        Assert.False(menu.Mission.loadingBlock!.ActiveSelf);
        menu.Mission.Hide();
        Assert.True(menu.Upper.IsShowed);
        // Hiding puts the blocks back to their usual state, with the main block on and the
        // finished one off.
        Assert.True(menu.Mission.mainBlock.ActiveSelf);
        Assert.False(menu.Mission.finishedBlock.ActiveSelf);
    }

    [Fact]
    public void The_announcement_names_the_coming_step_and_closing_it_opens_the_board_on_that_step()
    {
        using var menu = WithSteps(0);
        // One step is done, so the coming one has index 1. The title counts from one and says Step
        // 2, and the board then shows the first two groups as opaque.
        menu.Data.Mission.LevelPassCount = 1;
        Popup_NewMission.ShowLevel();
        Assert.True(menu.NewMission.IsShowed);
        Assert.Equal("Step 2", menu.NewMission.titleText!.Text);
        Assert.Equal("0/3", menu.NewMission.counterText!.Text);
        Assert.Same(menu.Data.Mission.ActualLevel, menu.NewMission.unlockedLevel);
        menu.NewMission.Hide();
        Assert.True(menu.Mission.IsShowed);
        Assert.Equal([1f, 1f, 0.3f, 0.3f], menu.Mission.levelGroups.Select(g => g.Alpha));
    }

    /// <summary>
    /// Steps are taken from the end of the pack backwards: with none done it is the last level, and
    /// with three done the fourth from the end.
    /// </summary>
    [Fact]
    public void Mission_steps_play_the_last_levels_of_the_pack()
    {
        using var menu = WithSteps(0);
        var levels = menu.Content.Pack.Levels;
        Assert.Same(levels[^1], menu.Data.Mission.ActualLevel);
        menu.Data.Mission.levelPassCount = 3;
        Assert.Same(levels[^4], menu.Data.Mission.ActualLevel);
    }

    [Fact]
    public void The_indicators_follow_the_steps_left_and_the_level_reached()
    {
        using var menu = WithSteps(0);
        var o = new Engine.Core.SceneObject("Indicators");
        // The object stays inactive until the target level and the handlers are set, so that the
        // first report on activation is heard.
        o.SetActive(false);
        var missions = o.AddComponent<MissionsListener>();
        var pass = o.AddComponent<LevelPassListener>();
        pass.targetLevel = 5;
        var log = new List<string>();
        missions.onHasMision.AddListener(() => log.Add("has"));
        missions.onNoHaveMision.AddListener(() => log.Add("none"));
        pass.onLevelPassed.AddListener(() => log.Add("passed"));
        pass.onLevelNotPassed.AddListener(() => log.Add("not"));
        o.SetActive(true);
        // The log is sorted because the order in which the two components report doesn't matter.
        Assert.Equal(["has", "not"], log.Order());
        o.SetActive(false);
        log.Clear();
        menu.Data.Mission.levelPassCount = 4;
        // Index 4 is enough for target level 5, as the index counts from zero.
        menu.Data.Levels.LastLevelIndex = 4;
        Assert.Equal(new[] { "passed" }, log); // the level indicator keeps listening while hidden
        o.SetActive(true);
        // The mission indicator said nothing while hidden and catches up with the new count once
        // it is enabled.
        Assert.Contains("none", log);
    }
}
