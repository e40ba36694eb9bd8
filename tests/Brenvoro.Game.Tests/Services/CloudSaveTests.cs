/*
 * Checks how a player's cloud copy and the copy in local preferences compete at start-up, during
 * play and at quit. Profile builds a world on a services folder that all device names share, so
 * what SeedCloud or an earlier profile committed is what the next profile can open. WarmedUp takes
 * a world through start-up, the test then changes the player data and triggers a save or a read,
 * and Settle or an explicit wait comes before the database is inspected. A copy meant for start-up
 * has to be seeded before WarmedUp.
 */
using System.Globalization;
using System.Text;
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Services;

namespace Brenvoro.Game.Tests.Services;

public sealed class CloudSaveTests : IDisposable
{
    /// <summary>
    /// The star counts show which source won: 321 is this local copy, 777 a seeded cloud copy and
    /// 1500 a fresh game.
    /// </summary>
    private const string LocalText = """{"dataVersion":0,"resources":{"stars":321}}""";
    private readonly TempFolders folders = new();
    /// <summary>
    /// Holds at most one world, because Profile empties the list before it adds the next.
    /// </summary>
    private readonly List<ServicesWorld> worlds = [];

    public void Dispose()
    {
        // The worlds go first, since they work on data and a database inside the folders disposed
        // after them.
        foreach (var w in worlds) w.Dispose();
        folders.Dispose();
    }

    /// <summary>
    /// The name selects the data folder, whose path also serves as the device id, so two names act
    /// as two devices of the same player. Passing the Prefs of an earlier world restarts that
    /// device with its local copy. The world comes back before its start-up has run, which lets a
    /// test add listeners first and then call WarmedUp. Any world returned earlier is disposed by
    /// this call.
    /// </summary>
    private ServicesWorld Profile(string name, MemoryPreferenceStore? prefs = null, bool failSignIn = false, DateTimeOffset? now = null,
        int lockWaitSeconds = 1)
    {
        // One profile at a time: the game's class-wide state belongs to the running one.
        foreach (var w in worlds) w.Dispose();
        // Without this, the next call or Dispose would dispose the same world a second time.
        worlds.Clear();
        var world = new ServicesWorld(folders.Services, folders.Data(name),
            new Dictionary<string, string> { ["GameServices:FailSignIn"] = failSignIn ? "true" : "false" }, prefs, now,
            lockWaitSeconds: lockWaitSeconds);
        worlds.Add(world);
        return world;
    }

    /// <summary>
    /// Stores the player data without a last save date, so at start-up a cloud copy is judged by
    /// the five-year limit instead of being compared with a local date.
    /// </summary>
    private static MemoryPreferenceStore WithLocalCopy(string text = LocalText)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(PlayerDataController.DATA_PREFS_NAME, text);
        return prefs;
    }

    private static long Packed(DateTimeOffset at) => StoredDate.FromMoment(at);

    /// <summary>
    /// Player data is JSON carried as a string inside the record's JSON, so it is serialized once
    /// more here to quote and escape it. Record("[1]", t) gives {"Data":"[1]","SaveDate":n}, with n
    /// the packed date. The inner text is not checked, which lets a test wrap broken player data in
    /// a well-formed record. The invariant culture keeps the number the same on any machine.
    /// </summary>
    private static string Record(string data, DateTimeOffset savedAt) =>
        "{\"Data\":" + System.Text.Json.JsonSerializer.Serialize(data) + ",\"SaveDate\":" + Packed(savedAt).ToString(CultureInfo.InvariantCulture) + "}";

    /// <summary>The stars of the cloud copy the next open settles on.</summary>
    private static int CloudStars(ServicesWorld w)
    {
        var db = w.Platform.Database;
        var version = db.Open("ana", GooglePlayServiceController.METADATA_FILE_NAME, true);
        // Two layers are undone in turn: the bytes become the record, then the record's Data
        // string becomes player data.
        var record = System.Text.Json.JsonSerializer.Deserialize(
            Encoding.ASCII.GetString(db.Read("ana", version.Filename, version.Device)), CloudSaveJson.Default.GooglePlayServiceSaveData)!;
        return PlayerDataReader.Read(record.Data).Resources.Stars;
    }

    /// <summary>Puts a cloud copy in the shared database as another device of the same player.</summary>
    private void SeedCloud(string text, TimeSpan? played = null)
    {
        // Works through its own database object because it may run before any profile exists;
        // EnsureCreated then makes the database the profile will find.
        var db = new GameServicesDatabase(folders.Services);
        db.EnsureCreated();
        // The text is committed as given, so a test can also store something that is no record.
        // Opening favours the longest played time: five minutes is enough before a profile has
        // saved, while tests that seed during play pass three days to outlast the profile's own
        // version.
        db.Commit("ana", GooglePlayServiceController.METADATA_FILE_NAME, "old-phone", Encoding.ASCII.GetBytes(text),
            played ?? TimeSpan.FromMinutes(5), ServicesWorld.Noon);
    }

    [Fact]
    public void At_start_up_a_cloud_copy_wins_over_the_local_one()
    {
        SeedCloud(Record("""{"dataVersion":0,"resources":{"stars":777}}""", ServicesWorld.Noon.AddHours(-1)));
        var w = Profile("a", WithLocalCopy());
        var loaded = new List<PlayerData>();
        // Added before WarmedUp, because the load it has to catch happens during start-up.
        w.Saver.OnSaveLoaded.AddListener(() => loaded.Add(PlayerData.Data!));
        w.WarmedUp();

        Assert.Equal(777, w.Data.Resources.Stars);
        // The state the cloud installed is still the one in place: the local copy was never loaded over it.
        Assert.Same(Assert.Single(loaded), PlayerData.Data);
        // Pins the three priorities themselves, so a change to one of them fails here even if the
        // star count still comes out right.
        Assert.Equal((0, 1, 2), (w.Controller.Priority, w.Saver.Priority, w.LocalSaver.Priority));
        Assert.Empty(w.Errors);
    }

    /// <summary>
    /// The first string is the reason shown when the assertion fails, the second the raw cloud
    /// text. The rows move inwards: no copy, text that is no usable record, a proper record around
    /// unusable player data, and finally good player data that is six years old and so beyond the
    /// five-year limit.
    /// </summary>
    public static TheoryData<string, string> CloudCopiesThatAreNotInstalled => new()
    {
        { "never written", "" },
        { "not JSON", "this is not a record" },
        { "a JSON array", "[1,2,3]" },
        { "no Data", """{"SaveDate":-8584000000000000000}""" },
        { "Data is not player data", Record("[\"stars\"]", ServicesWorld.Noon) },
        { "Data is broken JSON", Record("{\"resources\":{\"stars\":", ServicesWorld.Noon) },
        { "older than five years", Record("""{"resources":{"stars":777}}""", ServicesWorld.Noon.AddYears(-6)) },
    };

    [Theory]
    [MemberData(nameof(CloudCopiesThatAreNotInstalled))]
    public void A_cloud_copy_that_cannot_be_installed_leaves_the_local_copy(string why, string cloud)
    {
        // An empty text stands for no commit at all, not for a commit of zero bytes.
        if (cloud.Length > 0) SeedCloud(cloud);
        var w = Profile("a", WithLocalCopy());
        var loaded = 0;
        w.Saver.OnSaveLoaded.AddListener(() => loaded++);
        w.WarmedUp();

        Assert.True(321 == w.Data.Resources.Stars, why);
        // The 321 stars alone could also come from a cloud copy that was installed and then
        // replaced by the local one; a count of zero rules that out.
        Assert.Equal(0, loaded);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void Signed_out_the_saver_completes_through_the_minus_three_answer_and_writes_nothing()
    {
        // This copy is recent and no local save date is stored, so it would be installed after a
        // successful sign-in; the 321 below is therefore due to the failed one.
        SeedCloud(Record("""{"resources":{"stars":777}}""", ServicesWorld.Noon));
        var w = Profile("a", WithLocalCopy(), failSignIn: true).WarmedUp();

        Assert.True(w.Saver.IsComplete);
        Assert.Equal(321, w.Data.Resources.Stars);
        w.Data.Resources.Stars = 5;
        w.Settle();
        var version = w.Platform.Database.Open("ana", GooglePlayServiceController.METADATA_FILE_NAME, true);
        Assert.Equal("old-phone", version.Device);
    }

    [Fact]
    public void A_cloud_copy_written_on_one_device_is_read_on_a_second_one_and_the_newer_version_goes_back()
    {
        var phone = Profile("phone").WarmedUp();
        Assert.Equal(1500, phone.Data.Resources.Stars);
        // Gives the phone some playing time, which is stored with its version and which the
        // tablet's total is compared with below.
        phone.Host.Advance(60);
        phone.Data.Resources.Stars = 4242;
        phone.Settle();
        var phoneVersion = phone.Platform.Database.Open("ana", GooglePlayServiceController.METADATA_FILE_NAME, true);
        Assert.Equal(folders.Data("phone"), phoneVersion.Device);

        var tablet = Profile("tablet", now: ServicesWorld.Noon.AddHours(1)).WarmedUp();
        Assert.Equal(4242, tablet.Data.Resources.Stars);
        tablet.Host.Advance(5);
        tablet.Data.Resources.Stars = 5000;
        tablet.Settle();
        var tabletVersion = tablet.Platform.Database.Open("ana", GooglePlayServiceController.METADATA_FILE_NAME, true);
        Assert.Equal(folders.Data("tablet"), tabletVersion.Device);
        // The tablet is advanced by only 5 seconds against the phone's 60. Its total can be the
        // larger one because it carries on from the played time of the version it opened.
        Assert.True(tabletVersion.TotalTimePlayed > phoneVersion.TotalTimePlayed);

        // The phone's own local copy (4242) is older than the tablet's cloud copy.
        var phoneAgain = Profile("phone", phone.Prefs, now: ServicesWorld.Noon.AddHours(2)).WarmedUp();
        // The phone's preferences came back with its last save date, and the tablet's copy was
        // saved about an hour after that, so it passes the date comparison.
        Assert.Equal(5000, phoneAgain.Data.Resources.Stars);
    }

    [Fact]
    public void A_cloud_copy_older_than_the_last_local_save_is_not_installed_at_start_up_but_the_read_button_installs_it()
    {
        SeedCloud(Record("""{"resources":{"stars":777}}""", ServicesWorld.Noon.AddMinutes(-10)));
        var prefs = WithLocalCopy();
        // Five minutes newer than the seeded copy, which is what makes start-up turn that copy
        // down.
        prefs.SetString(GooglePlayServiceSaver.LAST_SAVE_DATE_PREFS_NAME, Packed(ServicesWorld.Noon.AddMinutes(-5)).ToString(CultureInfo.InvariantCulture));
        var w = Profile("a", prefs).WarmedUp();
        Assert.Equal(321, w.Data.Resources.Stars);
        // Another device has played longer since (and the copy is still dated before the last local save).
        SeedCloud(Record("""{"resources":{"stars":777}}""", ServicesWorld.Noon.AddMinutes(-10)), TimeSpan.FromDays(3));

        var button = new Brenvoro.Engine.Core.SceneObject("Read").AddComponent<GooglePlayServiceSaverButton>();
        button.Type = GooglePlayServiceSaverButton.GPSSaveButtonType.ReadSave;
        button.OnClick();
        w.Settle();
        // The copy still carries the date that start-up refused, so 777 shows that a read asked
        // for by the player is not held to the date comparison.
        Assert.Equal(777, w.Data.Resources.Stars);
    }

    /// <summary>
    /// The sign decides the side of the limit: 1 dates the copy five years and one minute back, so
    /// it is refused and 1500 stays; -1 dates it one minute short of five years, so it is
    /// installed.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void Without_a_last_save_date_only_copies_more_than_five_years_old_are_turned_down(int minutesBeyondFiveYears, bool installed)
    {
        var w = Profile("a").WarmedUp();
        // With a stored date the copy would be compared with that instead, and the five-year limit
        // would not be what is tested.
        w.Prefs.DeleteKey(GooglePlayServiceSaver.LAST_SAVE_DATE_PREFS_NAME);
        var record = new GooglePlayServiceSaver.GooglePlayServiceSaveData
        {
            Data = """{"resources":{"stars":777}}""",
            SaveDate = Packed(w.Host.Clock!.GetUtcNow().AddYears(-5).AddMinutes(-minutesBeyondFiveYears)),
        };
        // Hands the record straight to the saver, without the database; passing false keeps the
        // age check in force.
        w.Saver.ProceedLoadedData(record, allowFiredDate: false);
        Assert.Equal(installed ? 777 : 1500, w.Data.Resources.Stars);
    }

    [Fact]
    public void Every_local_save_records_its_date_and_writes_the_record_as_ascii_json()
    {
        var w = Profile("a").WarmedUp();
        // An offset other than zero makes a mix-up of local time and UTC visible in the checks on
        // savedAt.
        w.Host.Clock!.LocalZone = TimeZoneInfo.CreateCustomTimeZone("Plus3", TimeSpan.FromHours(3), "Plus3", "Plus3");
        w.Data.Resources.Stars = 99;
        w.LocalSaver.SaveData(true);
        w.Settle();

        var saved = w.Prefs.GetString(GooglePlayServiceSaver.LAST_SAVE_DATE_PREFS_NAME);
        var version = w.Platform.Database.Open("ana", GooglePlayServiceController.METADATA_FILE_NAME, true);
        var text = Encoding.ASCII.GetString(w.Platform.Database.Read("ana", version.Filename, version.Device));
        Assert.StartsWith("{\"Data\":\"{", text, StringComparison.Ordinal);
        // The number in the preferences must be the very one in the record, so both come from a
        // single reading of the clock.
        Assert.EndsWith(",\"SaveDate\":" + saved + "}", text, StringComparison.Ordinal);
        var savedAt = StoredDate.ToLocal(long.Parse(saved, CultureInfo.InvariantCulture), w.Host.Clock.LocalZone);
        // Frames run by Settle move the clock on after the save, hence the small allowance; the
        // lower bound of zero refuses a date in the future.
        Assert.InRange(w.Host.Clock.GetUtcNow() - savedAt, TimeSpan.Zero, TimeSpan.FromSeconds(0.2));
        Assert.Equal(TimeSpan.FromHours(3), savedAt.Offset);
        var record = System.Text.Json.JsonSerializer.Deserialize(text, CloudSaveJson.Default.GooglePlayServiceSaveData)!;
        Assert.Equal(PlayerDataWriter.Write(w.Data), record.Data);
    }

    [Fact]
    public void A_read_of_a_bad_copy_during_play_keeps_the_current_state()
    {
        var w = Profile("a").WarmedUp();
        w.Data.Resources.Stars = 64;
        var before = PlayerData.Data;
        // A later date and three days of play make this the version that is opened and keep the
        // date rules from refusing it, so only its contents can turn it down.
        SeedCloud(Record("{\"levels\":[]}", ServicesWorld.Noon.AddDays(1)), TimeSpan.FromDays(3));
        w.Saver.LoadData(true);
        w.Settle();
        // Compares references: the state object must stay in place, not be replaced by an equal
        // one.
        Assert.Same(before, PlayerData.Data);
        Assert.Equal(64, w.Data.Resources.Stars);
    }

    [Fact]
    public void While_another_profile_holds_the_database_frames_go_on_and_the_save_and_score_land_once_it_lets_go()
    {
        // The lock is let go long before a request would give up waiting for it.
        var w = Profile("a", lockWaitSeconds: 60).WarmedUp();
        // From here frames do not wait for the database.
        w.Host.BeforeStep = null;
        var frames = w.World.Time.FrameCount;
        using (new BrokenDatabase(w.Platform.Database.Path))
        {
            w.Data.Resources.Stars = 4321;
            w.LocalSaver.SaveData(true);
            w.Controller.SendLeaderBoardScore(12);
            w.Host.Step(120);
            // One frame per step, even though the database is held throughout the 120 steps.
            Assert.Equal(frames + 120, w.World.Time.FrameCount);
            Assert.True(w.Platform.PendingAnswers > 0, "the write and the score wait for the database, not the frames");
        }
        // Two waits are needed: the database work ends first, then frames have to run, because
        // they hand out the answers.
        Assert.True(w.Platform.WaitForWork(ServicesWorld.WorkWait));
        w.Host.RunUntil(() => w.Platform.PendingAnswers == 0, 1, "the answers");

        Assert.Equal(4321, CloudStars(w));
        Assert.Equal(12, w.Platform.Database.PlayerScore(w.Controller.LeaderboardId, DateTimeOffset.MinValue, "ana")!.Value);
        Assert.Empty(w.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_save_made_at_quit_is_in_the_database_when_quitting_returns(bool afterAFailedWrite)
    {
        var w = Profile("a").WarmedUp();
        if (afterAFailedWrite)
        {
            // A write that failed forgets the opened game, so the quit save has to open it again first.
            using (new BrokenDatabase(w.Platform.Database.Path))
            {
                // Under the default lock wait of one second this write gives up while the database
                // is held. The message checked below proves the failure, without which this case
                // would be the same as the other.
                w.LocalSaver.SaveData(true);
                w.Settle();
            }
            Assert.Contains(w.Messages, m => m.Contains("saved game commit failed", StringComparison.Ordinal));
        }
        w.Data.Resources.Stars = 2468;
        // Nothing asks for a save after the change to 2468, so the write must come from quitting
        // itself.
        w.World.Quit();

        // No frame has run since: the quit itself waited for the write and handed over its answers.
        Assert.Equal(0, w.Platform.PendingAnswers);
        Assert.Equal(2468, CloudStars(w));
    }
}
