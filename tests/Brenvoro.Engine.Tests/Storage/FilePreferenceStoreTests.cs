/*
 * Checks FilePreferenceStore, which keeps typed values in memory and writes them to a JSON file
 * only on Save. The tests save through one store and open another on the same path, since only a
 * fresh load shows what reached the disk. Around that they break the files on purpose with bad
 * content, leftovers, links, or folders in a file's place, then check what is kept, moved aside or
 * restored. Log messages that name the test's folder are collected in logged, so a test can also
 * demand an error, a warning or silence.
 */
using System.Text;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;

namespace Brenvoro.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brenvoro-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Locked when added to, because messages may arrive from several threads, as in the test that
    /// saves from two tasks.
    /// </summary>
    private readonly List<(string Message, LogType Type)> logged = [];

    public FilePreferenceStoreTests()
    {
        Directory.CreateDirectory(folder);
        Log.MessageReceived += Capture;
    }

    public void Dispose()
    {
        // The event is static and outlives this instance, so without this step later messages
        // would still reach it.
        Log.MessageReceived -= Capture;
        Directory.Delete(folder, recursive: true);
    }

    private string StorePath => Path.Combine(folder, "prefs.json");

    // Tests of other classes run in parallel and log too; keep only what concerns this folder.
    private void Capture(string message, string stack, LogType type)
    {
        // A message that does not contain the folder's path is dropped, so an empty list speaks
        // only for messages that name it.
        if (!message.Contains(folder, StringComparison.Ordinal)) return;
        lock (logged) logged.Add((message, type));
    }

    /// <summary>
    /// Every call loads the file again, so reading through Open() tests the disk and not the values
    /// held by an earlier store.
    /// </summary>
    private FilePreferenceStore Open() => new(StorePath);

    [Fact]
    public void SavedValuesOfEachTypeSurviveReopenWithTheirTypes()
    {
        using (var store = Open())
        {
            store.SetString("Lang", "ru");
            store.SetString("Empty", "");
            store.SetString("Text", "Привет, \"мир\" \\ \u0645\u0631\u062d\u0628\u0627 😀\n");
            store.SetInt("Rated", 1);
            store.SetInt("Min", int.MinValue);
            // 0.1 has no exact binary form, so the equality below holds only if the file keeps
            // enough digits to give back the same float.
            store.SetFloat("Volume", 0.1f);
            store.SetFloat("Tiny", float.Epsilon);
            // JSON has no number for NaN or infinity, so these values need some other written form
            // that still comes back as a float.
            store.SetFloat("NaN", float.NaN);
            store.SetFloat("Inf", float.NegativeInfinity);
            store.Save();
        }

        using var reopened = Open();
        Assert.Equal(9, reopened.Count);
        Assert.Equal("ru", reopened.GetString("Lang"));
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "fallback"));
        Assert.Equal("Привет, \"мир\" \\ \u0645\u0631\u062d\u0628\u0627 😀\n", reopened.GetString("Text"));
        Assert.Equal(1, reopened.GetInt("Rated"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(0.1f, reopened.GetFloat("Volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("Tiny"));
        Assert.True(float.IsNaN(reopened.GetFloat("NaN")));
        Assert.Equal(float.NegativeInfinity, reopened.GetFloat("Inf"));

        // A value read as another type gives the default, as the engine always did.
        Assert.Equal(7, reopened.GetInt("Lang", 7));
        // Rated was stored as the int 1, yet reading it as a float gives the default: numbers are
        // not converted between types.
        Assert.Equal(-1f, reopened.GetFloat("Rated", -1f));
        Assert.Equal("none", reopened.GetString("Volume", "none"));
        Assert.Empty(logged);
    }

    [Fact]
    public void FileIsCompactVersionedJson()
    {
        using var store = Open();
        store.SetString("Lang", "en");
        store.SetInt("Rated", 1);
        store.SetFloat("Volume", 0.5f);
        store.Save();
        // This pins the format that existing saves depend on: "t" is s, i or f for SetString,
        // SetInt and SetFloat, and "v" is the value. 0.5 is exact in binary, so its text has no
        // rounding digits.
        Assert.Equal("""{"version":1,"values":{"Lang":{"t":"s","v":"en"},"Rated":{"t":"i","v":1},"Volume":{"t":"f","v":0.5}}}""",
            File.ReadAllText(StorePath));
        Assert.False(File.Exists(store.TemporaryPath));
    }

    [Fact]
    public void UnsavedChangesAreLostOnReopenAndOnReload()
    {
        using (var store = Open())
        {
            store.SetInt("Saved", 1);
            store.Save();
            store.SetInt("Saved", 2);
            store.SetString("Unsaved", "x");
            store.DeleteKey("Saved");
        }
        // The last three changes came after the only Save, and disposing the store does not write
        // them, so the file still holds Saved = 1.
        using var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Saved"));
        Assert.False(reopened.HasKey("Unsaved"));

        reopened.SetInt("Saved", 5);
        // Reload replaces what is in memory with the file's content, so the unsaved 5 gives way to
        // 1.
        reopened.Reload();
        Assert.Equal(1, reopened.GetInt("Saved"));
    }

    [Fact]
    public void DeleteKeyAndDeleteAllReachTheFile()
    {
        using (var store = Open())
        {
            store.SetInt("A", 1);
            store.SetInt("B", 2);
            store.SetString("C", "c");
            store.DeleteKey("A");
            // Deleting a key that is not there must be harmless.
            store.DeleteKey("Missing");
            Assert.False(store.HasKey("A"));
            Assert.True(store.HasKey("B"));
            store.Save();
        }
        using (var store = Open())
        {
            Assert.False(store.HasKey("A"));
            Assert.Equal(2, store.GetInt("B"));
            store.DeleteAll();
            Assert.False(store.HasKey("C"));
            store.Save();
        }
        using var empty = Open();
        Assert.Equal(0, empty.Count);
    }

    [Fact]
    public void CrashDuringSaveLeavesLastGoodValues()
    {
        using (var store = Open())
        {
            store.SetString("PlayerData_Save", "{\"level\":3}");
            store.Save();
        }
        // A save that died before its rename: the temporary file holds the first half of new values.
        var half = """{"version":1,"values":{"PlayerData_Save":{"t":"s","v":"{\"lev""";
        File.WriteAllText(StorePath + ".tmp", half);

        // Both leftover names end in ".tmp", the second with an extra part before it, while
        // ".notes" shares only the beginning. Opening the store must clear the first two and leave
        // the third.
        File.WriteAllText(StorePath + ".4242-0123abcd.tmp", half);
        File.WriteAllText(StorePath + ".notes", "kept");

        using var reopened = Open();
        Assert.Equal("{\"level\":3}", reopened.GetString("PlayerData_Save"));
        Assert.False(File.Exists(StorePath + ".tmp"));
        Assert.False(File.Exists(StorePath + ".4242-0123abcd.tmp"));
        Assert.True(File.Exists(StorePath + ".notes"));
        // A leftover from a broken save is tidied up without an error, because the store file
        // itself is whole.
        Assert.DoesNotContain(logged, m => m.Type == LogType.Error);

        reopened.SetString("PlayerData_Save", "{\"level\":4}");
        reopened.Save();
        using var after = Open();
        Assert.Equal("{\"level\":4}", after.GetString("PlayerData_Save"));
    }

    /// <summary>
    /// Some cases are not JSON at all, others are valid JSON that breaks the store's own rules: an
    /// unknown version, a value without its type, or 3000000000, which exceeds the int limit of
    /// 2147483647. Both sorts must be treated as unreadable.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("not json at all {") },
        { "empty file", Array.Empty<byte>() },
        { "cut short", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Lang":{"t":"s","v":"e""") },
        { "unknown version", Encoding.UTF8.GetBytes("""{"version":2,"values":{}}""") },
        { "untyped value", Encoding.UTF8.GetBytes("""{"version":1,"values":{"Lang":"en"}}""") },
        { "int out of range", Encoding.UTF8.GetBytes("""{"version":1,"values":{"N":{"t":"i","v":3000000000}}}""") },
        { "invalid UTF-8", [0x7B, 0x22, 0xFF, 0xFE, 0x22, 0x7D] },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableFileIsMovedAsideAndStoreStartsEmpty(string kind, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        // A fixed clock makes the name of the moved file predictable: 2025-03-04 05:06:07 gives
        // the ending 20250304050607.
        var clock = new ManualClock(new DateTimeOffset(2025, 3, 4, 5, 6, 7, TimeSpan.Zero));

        using var store = new FilePreferenceStore(StorePath, clock);

        Assert.Equal(0, store.Count);
        var aside = StorePath + ".unreadable-20250304050607";
        Assert.True(File.Exists(aside), kind);
        // The bytes are compared, not the text, as the file must be moved unchanged even when it
        // is not valid UTF-8.
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(StorePath));
        var error = Assert.Single(logged);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(StorePath, error.Message, StringComparison.Ordinal);

        // The fresh store saves normally, and a second bad file on the same second keeps the first aside file.
        store.SetInt("Rated", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("Rated"));
        File.WriteAllText(StorePath, "again broken");
        // The same clock gives a name that is already taken, so the second file gets "-1" added
        // instead of overwriting the first.
        using var second = new FilePreferenceStore(StorePath, clock);
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.Equal("again broken", File.ReadAllText(aside + "-1"));
    }

    [Fact]
    public void LoneSurrogateDoesNotMakeTheFileUnreadable()
    {
        using (var store = Open())
        {
            store.SetString("Name", "Ann\uD83D");
            store.SetInt("Rated", 1);
            store.Save();
        }
        using var reopened = Open();
        Assert.Equal("Ann\uFFFD", reopened.GetString("Name"));
        Assert.Equal(1, reopened.GetInt("Rated"));
        Assert.Empty(logged);
    }

    [Fact]
    public void SaveThatCannotWriteLogsAnErrorAndKeepsValues()
    {
        // An ordinary file stands where the path needs a folder, so neither creating the folder
        // nor writing into it can succeed, whatever the user's rights.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        using var store = new FilePreferenceStore(path);
        store.SetInt("Rated", 1);

        // The failure must end in the log and not as an exception, and the value must remain
        // readable from memory.
        store.Save();

        var error = Assert.Single(logged);
        Assert.Equal(LogType.Error, error.Type);
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
        Assert.Equal(1, store.GetInt("Rated"));
    }

    [Fact]
    public void SaveCreatesTheDataFolder()
    {
        // Two levels of folder are missing, so Save has to create the whole chain, not only the
        // last one.
        var path = Path.Combine(folder, "new", "deeper", "prefs.json");
        using (var store = new FilePreferenceStore(path))
        {
            store.SetString("Lang", "es");
            store.Save();
        }
        using var reopened = new FilePreferenceStore(path);
        Assert.Equal("es", reopened.GetString("Lang"));
    }

    [Fact]
    public async Task Two_stores_on_one_file_never_write_through_the_same_temporary_file()
    {
        using var first = Open();
        using var second = Open();
        // Two stores sharing a temporary name could write into each other's half-finished file and
        // then rename the mixture into place.
        Assert.NotEqual(first.TemporaryPath, second.TemporaryPath);
        Assert.StartsWith(StorePath + ".", first.TemporaryPath, StringComparison.Ordinal);

        foreach (var (store, owner) in new[] { (first, "a"), (second, "b") })
        {
            store.SetString("Owner", owner);
            // 300,000 repeated characters make a save long enough for the two to overlap, and make
            // mixed content easy to detect.
            store.SetString("Filler", new string(owner[0], 300_000));
        }
        // Each task uses a store of its own, so the file on disk is all that the two compete for.
        var saves = new[] { first, second }.Select(store => Task.Run(() =>
        {
            for (var i = 0; i < 40; i++)
            {
                store.SetInt("Count", i);
                store.Save();
            }
        })).ToArray();
        await Task.WhenAll(saves);

        // No save left its temporary file behind (checked before a new store's load tidies up).
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
        // Whichever copy renamed last, the file is one whole save of that copy.
        using var after = Open();
        // Count tells which of the 40 saves landed, 0 to 39; -1 would mean that no such value was
        // read.
        Assert.InRange(after.GetInt("Count", -1), 0, 39);
        // Owner and Filler come from the same store, so the whole filler must repeat the owner's
        // letter; one foreign character means two saves were mixed.
        Assert.Equal(new string(after.GetString("Owner")[0], 300_000), after.GetString("Filler"));
        Assert.DoesNotContain(logged, m => m.Type == LogType.Error && m.Message.Contains("unreadable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_byte_order_mark_from_an_editor_is_accepted()
    {
        // The first three bytes are the UTF-8 byte order mark. The store has to skip them, or a
        // file that is otherwise valid would be moved aside as unreadable.
        File.WriteAllBytes(StorePath, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"version":1,"values":{"Lang":{"t":"s","v":"es"}}}""")]);
        using var store = Open();
        Assert.Equal("es", store.GetString("Lang"));
        Assert.Empty(logged);
    }

    [Fact]
    public void An_unreadable_file_gives_way_to_the_previous_good_one()
    {
        using (var store = Open())
        {
            store.SetString("Lang", "es");
            store.SetInt("Settings_Music", 0);
            store.Save();
            Assert.False(File.Exists(store.PreviousPath)); // nothing was replaced yet
            store.SetString("Lang", "ar");
            // This second save replaces the file holding "es", which becomes the previous copy.
            store.Save();
            // The previous copy has the same format, so a store opened directly on its path can
            // read it.
            Assert.Equal("es", new FilePreferenceStore(store.PreviousPath).GetString("Lang"));
        }
        File.WriteAllText(StorePath, "{\"version\":1,\"values\":{\"Lang\":{\"t\":\"s\",\"v\":\"a"); // cut short

        using var reopened = Open();
        Assert.Equal("es", reopened.GetString("Lang"));
        // The default of 1 differs from the stored 0, so a lost value could not pass for a
        // restored one.
        Assert.Equal(0, reopened.GetInt("Settings_Music", 1));
        Assert.NotNull(reopened.Recovered);
        Assert.Contains(logged, m => m.Type == LogType.Error && m.Message.Contains(reopened.PreviousPath, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"));

        // The restored values become the store file; the previous good file is not replaced by it.
        reopened.SetInt("Rated", 1);
        reopened.Save();
        Assert.Equal(1, Open().GetInt("Rated"));
        Assert.Equal("es", new FilePreferenceStore(reopened.PreviousPath).GetString("Lang"));
        // Recovered is set only on a store that had to fall back; once the main file reads well
        // again, a new store leaves it null.
        Assert.Null(Open().Recovered);
    }

    [Fact]
    public void A_file_that_was_never_read_whole_is_not_kept_as_the_previous_good_one()
    {
        using (var store = Open())
        {
            store.SetString("Lang", "es");
            store.Save();
            store.SetString("Lang", "ru");
            store.Save();
        }
        // Broken while the game was not running: moved aside, the previous good file is read, and
        // the next two saves keep it until a save replaces a file this store wrote whole.
        File.WriteAllText(StorePath, "junk");
        using var store2 = Open();
        Assert.Equal("es", store2.GetString("Lang"));
        // The first save after recovery has no good main file to keep, since the broken one was
        // moved aside, so "es" must stay as the previous copy.
        store2.SetString("Lang", "en");
        store2.Save();
        Assert.Equal("es", new FilePreferenceStore(store2.PreviousPath).GetString("Lang"));
        store2.SetString("Lang", "ar");
        // This save replaces the file holding "en", which this store wrote whole, so "en" now
        // takes the place of "es" as the previous copy.
        store2.Save();
        Assert.Equal("en", new FilePreferenceStore(store2.PreviousPath).GetString("Lang"));
    }

    [Fact]
    public void A_save_that_fails_leaves_no_temporary_file_and_the_next_save_tries_again()
    {
        using var store = Open();
        store.SetInt("Rated", 1);
        store.Save();
        // Something sits where this store's temporary file would go.
        Directory.CreateDirectory(store.TemporaryPath);
        store.SetInt("Rated", 2);
        store.Save();
        Assert.Contains(logged, m => m.Type == LogType.Error && m.Message.Contains(StorePath, StringComparison.Ordinal));
        // The failed save did not touch the store file, which still holds the earlier value 1.
        Assert.Equal(1, Open().GetInt("Rated"));

        Directory.Delete(store.TemporaryPath);
        // Nothing was set since the failure, so this works only if the failed save left its
        // changes marked as still to be written.
        store.Save();
        Assert.Equal(2, Open().GetInt("Rated"));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void A_save_whose_rename_fails_after_writing_removes_its_temporary_file()
    {
        using var store = Open();
        store.SetInt("Rated", 1);
        store.Save();
        // The temporary file is written whole, then the store file's place is taken by a folder.
        File.Delete(StorePath);
        // With a folder at the target, writing the temporary file succeeds and only the last step
        // fails, which is a different path from a blocked temporary file.
        Directory.CreateDirectory(StorePath);
        store.SetInt("Rated", 2);
        store.Save();
        Assert.Contains(logged, m => m.Type == LogType.Error && m.Message.Contains(StorePath, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));

        Directory.Delete(StorePath);
        store.Save();
        Assert.Equal(2, Open().GetInt("Rated"));
    }

    [Fact]
    public void A_folder_in_the_previous_copys_place_never_stops_a_save_and_is_told_once()
    {
        using var store = Open();
        store.SetInt("Rated", 1);
        store.Save();
        // The folder blocks only the keeping of the previous copy. That copy is a spare, so each
        // save must still land, as the check on n shows for 2, 3 and 4.
        Directory.CreateDirectory(store.PreviousPath);
        for (var n = 2; n <= 4; n++)
        {
            store.SetInt("Rated", n);
            store.Save();
            Assert.Equal(n, Open().GetInt("Rated"));
        }
        Assert.DoesNotContain(logged, m => m.Type == LogType.Error);
        // Three saves meet the same obstacle but give one warning, so a lasting problem does not
        // fill the log.
        Assert.Single(logged, m => m.Type == LogType.Warning && m.Message.Contains(store.PreviousPath, StringComparison.Ordinal));
    }

    [Fact]
    public void A_store_file_that_cannot_be_replaced_is_told_to_the_player_once_and_logged_after()
    {
        using var store = Open();
        store.Save();
        File.Delete(StorePath);
        // This makes a folder at the store's path with another inside it; because it is not empty,
        // it cannot simply be removed or replaced.
        Directory.CreateDirectory(Path.Combine(StorePath, "in the way"));
        for (var n = 0; n < 3; n++) store.Save();

        var failures = logged.Where(m => m.Message.Contains("could not be saved", StringComparison.Ordinal)).Select(m => m.Type).ToList();
        // The first failure is an error and the repeats are warnings, though all three saves fail
        // in the same way.
        Assert.Equal([LogType.Error, LogType.Warning, LogType.Warning], failures);
    }

    [Fact]
    public void When_both_save_files_are_unreadable_both_are_kept_aside_and_no_save_removes_them()
    {
        File.WriteAllText(StorePath, "junk");
        File.WriteAllText(StorePath + ".previous", "junk too");

        using var store = Open();
        Assert.Equal(0, store.Count);
        store.SetInt("Rated", 1);
        // Two saves are needed: the first writes a store file, and the second replaces it and so
        // also writes the previous copy's place. Neither may disturb the files moved aside.
        store.Save();
        store.Save();

        // This pattern needs "unreadable" right after "prefs.json.", so it does not count the
        // moved previous copy, which the next line finds by its own name.
        Assert.Equal("junk", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "prefs.json.unreadable-*"))));
        Assert.Equal("junk too", File.ReadAllText(Assert.Single(Directory.GetFiles(folder, "prefs.json.previous.unreadable-*"))));
        Assert.Equal(1, Open().GetInt("Rated"));
    }

    [UnixFact]
    public void Save_files_are_never_followed_through_symbolic_links()
    {
        // The target is a valid store with Rated = 7, so following the link would give 7 and not
        // the default 0.
        var outside = Path.Combine(folder, "outside.json");
        File.WriteAllText(outside, "{\"version\":1,\"values\":{\"Rated\":{\"t\":\"i\",\"v\":7}}}");
        File.CreateSymbolicLink(StorePath, outside);
        File.CreateSymbolicLink(StorePath + ".previous", Path.Combine(folder, "nowhere", "previous.json"));

        using var store = Open();
        Assert.Equal(0, store.GetInt("Rated")); // the link is not read as the player's save
        store.SetInt("Rated", 2);
        store.Save();
        // The second change and save make the store use the previous copy's path too, where the
        // other link stands.
        store.SetInt("Rated", 3);
        store.Save();

        Assert.Contains("\"v\":7", File.ReadAllText(outside), StringComparison.Ordinal);
        // The link at the previous copy's path points into a folder that does not exist; its
        // appearing would show that a write went through the link.
        Assert.False(Directory.Exists(Path.Combine(folder, "nowhere")));
        // A null LinkTarget means that a plain file now stands where the link was, so the save
        // replaced the link itself.
        Assert.Null(new FileInfo(StorePath).LinkTarget);
        Assert.Equal(3, Open().GetInt("Rated"));
    }

    [Fact]
    public void A_save_the_host_refuses_writes_nothing_and_says_why()
    {
        var refusal = "another copy holds the data folder";
        // mayWrite gives the reason for refusing, and Save must ask it before writing and put that
        // reason in its log message.
        using var store = new FilePreferenceStore(StorePath, mayWrite: () => refusal);
        store.SetInt("Rated", 1);
        store.Save();

        Assert.False(File.Exists(StorePath));
        Assert.Contains(logged, m => m.Type == LogType.Error && m.Message.Contains(refusal, StringComparison.Ordinal));
    }

    /// <summary>
    /// On Linux a path can have 4095 bytes. In a folder of 4052, "/prefs.json" reaches 4063 and
    /// fits, but the name used for moving aside an unreadable previous copy adds 35 and comes to
    /// 4098. Trying the store's own name alone would miss this.
    /// </summary>
    [UnixTheory]
    [InlineData(4052, true)]
    [InlineData(60, false)]
    public void Whether_a_save_can_land_is_proved_with_the_longest_names_a_save_uses(int folderLength, bool refused)
    {
        // The folder grows by names of at most 200 characters, as one name is commonly limited to
        // 255 bytes. From a start of 52 towards 60, the step adds a separator and 60 - 52 - 1 = 7
        // letters, which gives exactly 60.
        var deep = folder;
        while (deep.Length < folderLength) deep = Path.Combine(deep, new string('d', Math.Min(200, Math.Max(1, folderLength - deep.Length - 1))));
        Directory.CreateDirectory(deep);

        var why = FilePreferenceStore.CannotSaveAt(Path.Combine(deep, "prefs.json"));

        Assert.Equal(refused, why != null);
        // The trial must leave no files in the folder, whether it finds that a save can land or
        // not.
        Assert.Empty(Directory.GetFiles(deep));
    }
}
