/*
 * Tests the player data state itself: its change events, the limits its setters apply and its
 * default values. The controller is never started; the constructor makes a state and installs it
 * through Initialize, with the fixture supplying the clock and the recorded analytics. Sections
 * raise events on PlayerDataPart, which are passed on to the state-wide events of PlayerData.
 * These events are static, so listeners are added to the types and not to the state under test.
 */
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Playerdata;

public sealed class PlayerDataModelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world and its clock exist when
    /// the state is created.
    /// </summary>
    private readonly PlayerDataWorld fixture = new();
    private readonly PlayerData data;

    public PlayerDataModelTests()
    {
        data = new PlayerData();
        data.Initialize();
        fixture.Analytics.Clear();
    }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_change_raises_the_four_events_around_the_assignment_in_relay_order()
    {
        var seen = new List<string>();
        PlayerDataPart.BeforeDataChanged += () => seen.Add($"part before {data.Resources.Stars}");
        PlayerData.BeforeDataChanged += () => seen.Add($"data before {data.Resources.Stars}");
        // Subscribed first, the state-wide listener still hears the change after the section listeners.
        PlayerData.OnDataChanged += () => seen.Add($"data after {data.Resources.Stars}");
        // Placed ahead of a working listener on purpose: in a plain delegate call an exception
        // would stop those behind it, and here they must still run.
        PlayerDataPart.OnDataChanged += () => throw new InvalidOperationException("a broken listener");
        PlayerDataPart.OnDataChanged += () => seen.Add($"part after {data.Resources.Stars}");

        data.Resources.Stars = 1600;

        // The before listeners read the old 1500 and the after listeners the new 1600; in both
        // phases the section speaks before the whole state.
        Assert.Equal(["part before 1500", "data before 1500", "part after 1600", "data after 1600"], seen);
    }

    /// <summary>
    /// The number is how often the before event is expected. Setting an equal value still counts as
    /// a change, and a mission step counts twice because the stars it pays go through their own
    /// setter.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>, int> Setters => new()
    {
        { "stars to the same value", d => d.Resources.Stars = d.Resources.Stars, 1 },
        { "level index", d => d.Levels.LastLevelIndex = 4, 1 },
        { "first enter to the same value", d => d.Levels.FirstEnter = true, 1 },
        { "tutorial stage", d => d.Tutorial.TutorialStage = 2, 1 },
        { "next reward index", d => d.DailyReward.NextRewardIndex = 3, 1 },
        { "last reward date", d => d.DailyReward.LastRewardDate = PlayerDataWorld.Noon, 1 },
        { "a spin used", d => d.Fortune.SpinsLeft = 2, 1 },
        { "a mission step, which also pays stars", d => d.Mission.LevelPassCount = 1, 2 },
        { "invoke changed through wipe: after-event only", d => d.Levels.WipeData(), 0 },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Every_setter_raises_each_state_wide_event_once_per_change(string change, Action<PlayerData> set, int beforeCount)
    {
        int before = 0, after = 0;
        PlayerData.BeforeDataChanged += () => before++;
        PlayerData.OnDataChanged += () => after++;

        set(data);

        Assert.True(beforeCount == before, change);
        // WipeData raises no before event but one after event, so its 0 becomes 1; for the others
        // both counts are equal.
        Assert.Equal(Math.Max(beforeCount, 1), after);
    }

    [Fact]
    public void Stars_never_go_below_zero_and_only_gains_are_logged()
    {
        // An equal value is no gain and logs nothing; the steps to 1530 and 1531 log one event
        // each, and the drop stored as 0 logs none.
        data.Resources.Stars = 1500;
        data.Resources.Stars = 1530;
        data.Resources.Stars = 1531;
        data.Resources.Stars = -5;

        Assert.Equal(0, data.Resources.Stars);
        Assert.Equal(["earn_star", "earn_star"], fixture.Analytics.AnalyticsNames);
    }

    /// <summary>
    /// Values past the end go to 0 and are not taken modulo 7, which would turn 9 into 2.
    /// </summary>
    [Theory]
    [InlineData(6, 6)]
    [InlineData(7, 0)]
    [InlineData(9, 0)]
    public void Next_reward_index_wraps_after_the_seventh_day(int value, int stored)
    {
        data.DailyReward.NextRewardIndex = value;
        Assert.Equal(stored, data.DailyReward.NextRewardIndex);
    }

    [Fact]
    public void Wipe_locks_the_next_level_and_keeps_the_index()
    {
        // Both values differ from what a new state holds, so the checks tell wiped members from
        // kept ones. IsOpen is true by default and needs no set-up.
        data.Levels.LastLevelIndex = 5;
        data.Levels.LastLevelData.CorrectAnswers = 2;

        data.Levels.WipeData();

        Assert.Equal(5, data.Levels.LastLevelIndex);
        Assert.False(data.Levels.LastLevelData.IsOpen);
        Assert.Equal(0, data.Levels.LastLevelData.CorrectAnswers);
    }

    [Fact]
    public void The_progress_record_and_the_version_raise_only_their_own_events()
    {
        int partEvents = 0, dataEvents = 0, recordEvents = 0;
        PlayerDataPart.OnDataChanged += () => partEvents++;
        PlayerData.OnDataChanged += () => dataEvents++;
        data.Levels.LastLevelData.OnDataChanged.AddListener(() => recordEvents++);

        data.Levels.LastLevelData.IsOpen = false;
        data.Levels.LastLevelData.CorrectAnswers = 1;
        data.DataVersion = 3;

        // The two writes to the progress record reach only its own listeners; the version raises
        // the state-wide event and skips the section one.
        Assert.Equal((0, 1, 2), (partEvents, dataEvents, recordEvents));
    }

    [Fact]
    public void Tutorial_pass_is_announced_after_the_change_events()
    {
        var seen = new List<string>();
        PlayerData.OnDataChanged += () => seen.Add("changed");
        PlayerDataTutorial.OnTutorialPassChanged += () => seen.Add($"pass {data.Tutorial.TutorialStage}");

        // The pass event comes last and already sees the new stage.
        data.Tutorial.TutorialStage = 999;

        Assert.Equal(["changed", "pass 999"], seen);
    }

    [Fact]
    public void The_default_state_starts_a_new_player()
    {
        // Initialize is not called, so these values come from construction alone.
        var fresh = new PlayerData();
        Assert.Equal(
            (1500, 0, true, true, 3, 0, 0, false),
            (fresh.Resources.Stars, fresh.Levels.LastLevelIndex, fresh.Levels.LastLevelData.IsOpen, fresh.Levels.FirstEnter,
             fresh.Fortune.SpinsLeft, fresh.Tutorial.TutorialStage, fresh.DailyReward.NextRewardIndex, fresh.Mission.IsLevelPass));
        Assert.Equal(PlayerDataWorld.Noon.AddDays(-1), fresh.Fortune.LastSpinTime);
        // The reward is due only strictly after one day, so one tick has to pass before it can be
        // taken.
        fixture.Clock.Advance(TimeSpan.FromTicks(1));
        Assert.True(fresh.DailyReward.CanTake);
    }
}
