using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tests.Playerdata;

public sealed class SavedTextTests : IDisposable
{
    /// <summary>
    /// The target version comes out as the dataVersion of 7 in the expected text.
    /// </summary>
    private readonly PlayerDataWorld fixture = new(targetVersion: 7);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void A_default_state_is_saved_as_this_exact_text()
    {
        // Dates are stored as ticks with bit 63 set. Adding 2^63 to -8584600852854775808 gives
        // 638771184000000000 ticks, which is 864000000000 (one day) below noon; the mission date
        // gives 638772048000000000, noon itself.
        fixture.Started();
        fixture.Controller.SaveData(true);

        // Reward and spin dates: one day before noon of 10 March 2025 (UTC); the mission day began at start-up.
        Assert.Equal(
            """{"dataVersion":7,"levels":{"lastLevelData":{"OnDataChanged":{},"isOpen":true,"correctAnswers":0},"lastLevelIndex":0,"firstEnter":true,"levelIcons":[]},"resources":{"stars":1500},"dailyReward":{"lastRewardDate":-8584600852854775808,"nextRewardIndex":0},"fortune":{"spinsLeft":3,"lastSpinTime":-8584600852854775808},"mission":{"lastMissionDate":-8584599988854775808,"levelPassCount":0},"tutorial":{"tutorialStage":0}}""",
            fixture.Saved);
    }

    [Fact]
    public void A_full_state_reads_back_as_it_was_written()
    {
        var data = fixture.Started().Data;
        data.Levels.LastLevelIndex = 41;
        data.Levels.FirstEnter = false;
        data.Levels.LastLevelData.CorrectAnswers = 2;
        // Quotes, a non-ASCII letter and angle brackets must survive escaping. The next icon adds
        // a negative index and a null mask, which are covered by the comparison of the two texts.
        data.Levels.levelIcons.Add(new PlayerDataLevels.LevelMask { LevelIndex = 3, MaskID = "mask \"ä\" <7>" });
        data.Levels.levelIcons.Add(new PlayerDataLevels.LevelMask { LevelIndex = -5, MaskID = null });
        data.Resources.Stars = 12;
        data.DailyReward.NextRewardIndex = 6;
        data.DailyReward.LastRewardDate = PlayerDataWorld.Noon.AddHours(-30);
        data.Fortune.SpinsLeft = 1;
        data.Mission.LevelPassCount = 2;
        data.Tutorial.TutorialStage = 999;
        var text = PlayerDataWriter.Write(data);

        var read = PlayerDataReader.Read(text);

        // Equal texts alone would also pass if writer and reader both dropped a member, so the
        // next assertion checks values picked from the object.
        Assert.Equal(text, PlayerDataWriter.Write(read));
        // Stars reads 212 although 12 was assigned: 200 more are credited before the text is
        // written, so the order of the assignments above matters.
        Assert.Equal((41, 2, "mask \"ä\" <7>", 212, 999), (read.Levels.LastLevelIndex, read.Levels.LastLevelData.CorrectAnswers,
            read.Levels.levelIcons[0].MaskID, read.Resources.Stars, read.Tutorial.TutorialStage));
        // The default spin time is a day before noon. Lowering SpinsLeft from 3 to 1 stamped it
        // with the clock's present time.
        Assert.Equal(PlayerDataWorld.Noon, read.Fortune.LastSpinTime);
    }

    /// <summary>
    /// Each row holds a rule, a text, a function that picks values from the result, and the
    /// expected value. Defaults work on two levels: without lastLevelData the record is open, but a
    /// record that is present and lacks isOpen reads as closed.
    /// </summary>
    public static TheoryData<string, string, Func<PlayerData, object>, object> Readings => new()
    {
        { "names differ in case only", """{"RESOURCES":{"Stars":7},"Tutorial":{"tutorialstage":3}}""", d => (d.Resources.Stars, d.Tutorial.TutorialStage), (7, 3) },
        { "a later duplicate wins", """{"resources":{"stars":1,"STARS":2}}""", d => d.Resources.Stars, 2 },
        { "missing members keep the defaults", """{"levels":{"lastLevelIndex":4}}""", d => (d.Levels.LastLevelIndex, d.Levels.FirstEnter, d.Levels.LastLevelData.IsOpen, d.Resources.Stars), (4, true, true, 1500) },
        { "a record without isOpen is locked", """{"levels":{"lastLevelData":{"correctAnswers":1}}}""", d => (d.Levels.LastLevelData.IsOpen, d.Levels.LastLevelData.CorrectAnswers), (false, 1) },
        { "a missing section is a default one", """{"dataVersion":7}""", d => (d.Fortune.SpinsLeft, d.Fortune.LastSpinTime), (3, PlayerDataWorld.Noon.AddDays(-1)) },
        { "unknown members are ignored", """{"gems":{"a":[1,{"b":null}]},"resources":{"stars":5,"gems":3}}""", d => d.Resources.Stars, 5 },
        { "the record's event is skipped whatever it holds", """{"levels":{"lastLevelData":{"OnDataChanged":[1,"x"],"isOpen":true}}}""", d => d.Levels.LastLevelData.IsOpen, true },
        { "the record's event is skipped when null", """{"levels":{"lastLevelData":{"isOpen":true,"ondatachanged":null}}}""", d => d.Levels.LastLevelData.IsOpen, true },
        { "icons are read in order", """{"levels":{"levelIcons":[{"LevelIndex":2,"MaskID":"b"},{"levelindex":1}]}}""", d => string.Join(",", d.Levels.levelIcons.Select(m => $"{m.LevelIndex}:{m.MaskID}")), "2:b,1:" },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void Reading_follows_the_rules(string rule, string text, Func<PlayerData, object> pick, object expected)
    {
        var read = PlayerDataReader.Read(text);
        // Picked values are boxed, so Equals needs the same types on both sides, for instance
        // (int, int) tuples. The rule goes into the message to tell which row failed.
        Assert.True(Equals(expected, pick(read)), $"{rule}: {pick(read)}");
    }

    // The usable ends of the calendar: two days in from either end, so the timers' day and hour
    // arithmetic has room.
    private static readonly DateTimeOffset EarlyEnd = new(1, 1, 3, 0, 0, 0, TimeSpan.Zero);
    private static readonly DateTimeOffset LateEnd = new DateTimeOffset(9999, 12, 29, 0, 0, 0, TimeSpan.Zero).AddDays(1).AddTicks(-1);

    [Theory]
    [InlineData("0", true)]                       // unmarked, the calendar's first tick
    [InlineData("1", true)]
    [InlineData("-1", true)]                      // every bit set: a local date one tick before the calendar
    [InlineData("-9223372036854775808", true)]    // the local mark with no ticks
    [InlineData("-4611686353227387904", true)]    // the earliest local date written under Asia/Tokyo (ticks wrapped below 2^62)
    [InlineData("4611686018427387904", true)]     // the UTC mark with no ticks
    [InlineData("9223372036854775807", false)]    // UTC ticks beyond the year 9999
    [InlineData("-5764607523034234880", false)]   // a local date with ticks beyond the year 9999
    public void A_date_at_the_ends_of_the_calendar_is_clamped_to_its_own_end_and_the_rest_of_the_state_is_kept(string date, bool early)
    {
        fixture.Started();
        fixture.ClearLogs();
        fixture.Controller.LoadData("{\"levels\":{\"lastLevelIndex\":5},\"resources\":{\"stars\":777},"
            + $"\"dailyReward\":{{\"lastRewardDate\":{date},\"nextRewardIndex\":3}},\"fortune\":{{\"lastSpinTime\":{date}}},"
            + $"\"mission\":{{\"lastMissionDate\":{date}}}}}");

        var data = fixture.Data;
        Assert.Empty(fixture.Errors);
        Assert.Equal((5, 777, 3), (data.Levels.LastLevelIndex, data.Resources.Stars, data.DailyReward.NextRewardIndex));
        var end = early ? EarlyEnd : LateEnd;
        Assert.Equal(end, data.DailyReward.LastRewardDate);
        Assert.Equal(end, data.Fortune.LastSpinTime);
        // A reward last taken at the calendar's start is due today and a new mission day has begun;
        // a date at the calendar's end is never followed by either.
        Assert.Equal(early, data.DailyReward.CanTake);
        Assert.Equal(early ? PlayerDataWorld.Noon.Date : LateEnd.Date, data.Mission.LastMissionDate.Date);
        // What is written back is a date every later start reads.
        fixture.Controller.SaveData(true);
        Assert.Equal(fixture.Saved, PlayerDataWriter.Write(PlayerDataReader.Read(fixture.Saved!)));
    }

    [Fact]
    public void Icons_in_the_text_replace_the_list_instead_of_adding_to_it()
    {
        fixture.Started();
        var withIcons = """{"dataVersion":7,"levels":{"levelIcons":[{"LevelIndex":0,"MaskID":"a"},{"LevelIndex":1,"MaskID":"b"}]}}""";
        fixture.Controller.LoadData(withIcons);
        fixture.Controller.SaveData(true);

        // The controller already holds icons a and b here. Appending instead of replacing would
        // give a, b, a, b.
        fixture.Controller.LoadData(fixture.Saved!);

        Assert.Equal(["a", "b"], fixture.Data.Levels.levelIcons.Select(m => m.MaskID));
    }
}
