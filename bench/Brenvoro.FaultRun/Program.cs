/*
 * Runs groups of damage cases one after another and prints a line of counts for each group. Report
 * runs each case on a pool thread with a time limit and adds up the (tried, lost, unclear) triple
 * it returns. The cases work under one temporary folder, which is deleted at the end, and take
 * their names from their group or index so that they do not meet each other's files. Content cases
 * change a copy of the shipped assets and ask ContentCheck for its first fault. Cases that judge
 * log messages read the shared lists filled by the log handler.
 */
using System.Globalization;
using System.Text;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Content;

// Fault injection over the preference store, the data folder's lock and the content check. Each
// case is counted as lost (values of neither the latest nor the previous good save came back, or a
// second copy got in), unclear (the fault was not named with its file), hung (it did not end within
// ten seconds), or fine. Usage: dotnet run --project bench/Brenvoro.FaultRun -- [CASES] [SEED]
var cases = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
// The preference and pack cases draw from this one generator in turn, so repeating a run takes the
// same seed and the same case count.
var random = new Random(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 19);
var errors = new List<string>();
var warnings = new List<string>();
var editedLike = 0;
// Cases run on pool threads and log from there, so the handler locks each list while adding to it.
Log.MessageReceived += (message, _, type) =>
{
    if (type is LogType.Error or LogType.Exception) lock (errors) errors.Add(message);
    if (type is LogType.Warning) lock (warnings) warnings.Add(message);
};
var top = Directory.CreateTempSubdirectory("brenvoro-faults-").FullName;
try
{
    Report("preference file damaged", cases, PreferenceCase);
    Console.WriteLine($"  of which {editedLike} stayed well formed with a changed value and were read as a hand edit");
    Report("save that cannot be written (a 200 MB entry)", 1, _ => HugeEntryCase());
    var assets = Path.Combine(AppContext.BaseDirectory, "assets");
    // A quarter of the count, 500 by default, since each pack case copies the whole assets folder.
    Report("question pack damaged", cases / 4, i => PackCase(i, assets));
    Report("content path out of the folder", 1, _ => PathCases());
    Report("save beside a folder named as its previous copy", 1, _ => PreviousIsAFolderCase());
    Report("both save files unreadable", 1, _ => BothBrokenCase());
    Report("save files as symbolic links", 1, _ => LinkedSaveCase());
    Report("data folder lock attacked (lock file deleted, replaced, a link)", 1, _ => LockCases());
    Report("content file that is not a regular file (pipe)", 1, _ => PipeCases(assets));
    Report("content file badly encoded or cut off", 1, _ => EncodingCases(assets));
    Report("picture declaring 30000 x 30000 pixels", 1, _ => HugePictureCase(assets));
    Report("data folder too deep to hold a save", 1, _ => DeepFolderCase());
    // One check runs untimed, so the average of the five below leaves out the cost of first use.
    ContentCheck.FirstFault(new FileContentLoader(assets));
    var clock = System.Diagnostics.Stopwatch.StartNew();
    const int checks = 5;
    for (var k = 0; k < checks; k++) ContentCheck.FirstFault(new FileContentLoader(assets));
    Console.WriteLine($"check of the shipped content: {clock.Elapsed.TotalMilliseconds / checks:F0} ms a run");
}
finally
{
    // Some cases leave symbolic links here, one of them back to this very folder. A recursive
    // delete removes a link itself and does not follow it.
    Directory.Delete(top, recursive: true);
}

void Report(string what, int count, Func<int, (int tried, int lost, int unclear)> run)
{
    int tried = 0, lost = 0, unclear = 0, hung = 0;
    for (var i = 0; i < count; i++)
    {
        // An exception inside a case comes out of Wait and ends the whole run, so a case has to
        // catch the failures it expects.
        var job = Task.Run(() => run(i));
        if (!job.Wait(TimeSpan.FromSeconds(10)))
        {
            // The stuck task is not cancelled and keeps its thread. It adds one to the tried
            // total, however many checks it held.
            hung++;
            continue;
        }
        var (t, l, u) = job.Result;
        tried += t;
        lost += l;
        unclear += u;
    }
    Console.WriteLine($"{what}: {tried + hung} tried, {lost} lost, {unclear} unclear, {hung} hung");
}

// Each named case: a small content folder copied from the shipped one with one file changed.
string ContentCopy(string assets, string name)
{
    // The name must be new in each call, because File.Copy throws when the target already exists.
    var folder = Path.Combine(top, name);
    foreach (var file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
    {
        var to = Path.Combine(folder, Path.GetRelativePath(assets, file));
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(file, to);
    }
    return folder;
}

(int, int, int) Named(string folder, string file, string says)
{
    var fault = ContentCheck.FirstFault(new FileContentLoader(folder));
    // All three must hold: a fault is found, it names exactly this file by its path relative to
    // the content folder with forward slashes, and its text contains the expected words. A fault
    // in another file counts as unclear. Nothing is ever counted as lost here, since no save is
    // involved.
    var ok = fault != null && fault.File == file && fault.Problem.Contains(says, StringComparison.Ordinal);
    if (!ok) Console.WriteLine($"  not named: {file} ({says}): {fault?.Message ?? "no fault"}");
    return (1, 0, ok ? 0 : 1);
}

(int, int, int) Sum(IEnumerable<(int, int, int)> all) =>
    all.Aggregate((0, 0, 0), (a, b) => (a.Item1 + b.Item1, a.Item2 + b.Item2, a.Item3 + b.Item3));

(int, int, int) PreviousIsAFolderCase()
{
    var path = Path.Combine(top, "previous-folder", "prefs.json");
    using var store = new FilePreferenceStore(path);
    store.SetInt("Rated", 1);
    store.Save();
    // The folder is made after the first save and before the second, so each later save finds a
    // folder where its previous copy would go.
    Directory.CreateDirectory(store.PreviousPath);
    var lost = 0;
    for (var n = 2; n <= 20; n++)
    {
        store.SetInt("Rated", n);
        store.Save();
        // A new store reads the value back from disk; asking the open store would only show what
        // it holds in memory. Saves 2 to 20 make the 19 tries.
        if (new FilePreferenceStore(path).GetInt("Rated") != n) lost++;
    }
    return (19, lost, 0);
}

(int, int, int) BothBrokenCase()
{
    var folder = Path.Combine(top, "both-broken");
    Directory.CreateDirectory(folder);
    var path = Path.Combine(folder, "prefs.json");
    File.WriteAllText(path, "broken main");
    File.WriteAllText(path + ".previous", "broken previous");
    using (var store = new FilePreferenceStore(path))
    {
        // Several saves are made, because content that outlives the first one could still be
        // overwritten by a later one.
        for (var n = 0; n < 3; n++)
        {
            store.SetInt("Rated", n);
            store.Save();
        }
    }
    // The unreadable files must have been set aside with their content intact, each under its own
    // name. Each one missing counts as a loss, so the case can lose two.
    var keptMain = Directory.GetFiles(folder, "prefs.json.unreadable-*").Any(f => File.ReadAllText(f) == "broken main");
    var keptPrevious = Directory.GetFiles(folder, "prefs.json.previous.unreadable-*").Any(f => File.ReadAllText(f) == "broken previous");
    return (2, (keptMain ? 0 : 1) + (keptPrevious ? 0 : 1), 0);
}

(int, int, int) LinkedSaveCase()
{
    var folder = Path.Combine(top, "linked");
    Directory.CreateDirectory(folder);
    var outside = Path.Combine(top, "linked-outside.json");
    File.WriteAllText(outside, "not the player's");
    var path = Path.Combine(folder, "prefs.json");
    File.CreateSymbolicLink(path, outside);
    // The target's folder does not exist, so finding it afterwards shows that a save was written
    // through the link.
    File.CreateSymbolicLink(path + ".previous", Path.Combine(top, "linked-nowhere", "previous"));
    using (var store = new FilePreferenceStore(path))
    {
        store.SetInt("Rated", 1);
        store.Save();
        store.SetInt("Rated", 2);
        store.Save();
    }
    // Saving must replace the links and not follow them: the outside text has to be unchanged and
    // the missing folder still missing. The next line checks that the player's last value was
    // saved all the same.
    var followed = (File.ReadAllText(outside) != "not the player's" ? 1 : 0) + (Directory.Exists(Path.Combine(top, "linked-nowhere")) ? 1 : 0);
    var saved = new FilePreferenceStore(path).GetInt("Rated") == 2 ? 0 : 1;
    return (2, followed + saved, 0);
}

(int, int, int) LockCases()
{
    var folder = Path.Combine(top, "locked");
    Directory.CreateDirectory(folder);
    var lockFile = Path.Combine(folder, DataFolderLock.FILE_NAME);
    var lost = 0;
    using (var first = DataFolderLock.TryAcquire(folder, out _)!)
    {
        File.Delete(lockFile);
        // Deleting the file must not let a second copy in while the first holds the lock.
        using (var second = DataFolderLock.TryAcquire(folder, out _)) if (second != null) lost++;
        // StillHeld returns null while the lock is good and a reason once it is not. It must be
        // null after a mere deletion, but not after the file has been replaced with other content
        // below.
        if (first.StillHeld() != null) lost++;
        // File.Delete does nothing when the file is already gone, so this works whether or not the
        // lock file was put back.
        File.Delete(lockFile);
        File.WriteAllText(lockFile, "another copy");
        if (first.StillHeld() == null) lost++;
    }
    var linked = Path.Combine(top, "locked-link");
    Directory.CreateDirectory(linked);
    File.CreateSymbolicLink(Path.Combine(linked, DataFolderLock.FILE_NAME), Path.Combine(top, "locked-outside", "target"));
    // A lock file that is a link must be refused, and its target's folder must not be created on
    // the way.
    using (var third = DataFolderLock.TryAcquire(linked, out _)) if (third != null || Directory.Exists(Path.Combine(top, "locked-outside"))) lost++;
    return (4, lost, 0);
}

(int, int, int) PipeCases(string assets)
{
    string[] files = ["fonts/NotoSans-Bold.ttf", "pictures/masks/circle.png", "localization/en.json", "packs/en.json", "sounds/click.wav"];
    return Sum(files.Select((file, k) =>
    {
        var folder = ContentCopy(assets, "pipe-" + k);
        var full = Path.Combine(folder, file);
        var pictures = Directory.GetFiles(Path.Combine(folder, "pictures", "masks"), "*.png").Order(StringComparer.Ordinal).First();
        // The picture entry only selects the kind of file; the one replaced is the first mask in
        // ordinal order.
        if (file.StartsWith("pictures/", StringComparison.Ordinal)) full = pictures;
        File.Delete(full);
        // Opening a pipe that has no writer blocks the reader, so a check that simply opened it
        // would show up as hung. The five files share one ten-second limit, as they are one case
        // to Report. The mkfifo program has to be on the path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [full])) mkfifo.WaitForExit();
        return Named(folder, Path.GetRelativePath(folder, full).Replace('\\', '/'), "not a regular file");
    }));
}

(int, int, int) EncodingCases(string assets)
{
    // Each entry holds a file, a change to its bytes and words the fault must contain. The
    // surrogate entry writes the escape in plain ASCII, so that file remains valid UTF-8 and the
    // fault can only be found in the decoded strings.
    var cases = new (string file, Func<byte[], byte[]> change, string says)[]
    {
        ("packs/ar.json", b => [.. b[..200], 0xE9, .. b[200..]], "not UTF-8 text"),
        ("localization/es.json", b => Encoding.Latin1.GetBytes(Encoding.UTF8.GetString(b)), "not UTF-8 text"),
        ("localization/ru.json", b => [.. b[..300], 0xED, 0xA0, 0x80, .. b[300..]], "not UTF-8 text"),
        ("packs/ar.json", b => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(b).Replace("\"text\": \"", "\"text\": \"\\ud800", StringComparison.Ordinal)), "unpaired surrogate escape"),
        ("packs/ru.json", _ => "{\"levels\": []}"u8.ToArray(), "the master question pack has no levels"),
        ("sounds/click.wav", b => b[..(b.Length / 2)], "cut off"),
        ("music/star_parade.wav", b => b[..(b.Length / 3)], "cut off"),
    };
    var results = cases.Select((c, k) =>
    {
        var folder = ContentCopy(assets, "encoding-" + k);
        var full = Path.Combine(folder, c.file);
        File.WriteAllBytes(full, c.change(File.ReadAllBytes(full)));
        return Named(folder, c.file, c.says);
    }).ToList();
    // A missing file cannot be written as a change of bytes, so it gets a copy of its own.
    var noEnglish = ContentCopy(assets, "encoding-no-english");
    File.Delete(Path.Combine(noEnglish, "localization", "en.json"));
    results.Add(Named(noEnglish, "localization/en.json", "missing"));
    return Sum(results);
}

(int, int, int) HugePictureCase(string assets)
{
    var folder = ContentCopy(assets, "huge-picture");
    var picture = Directory.GetFiles(Path.Combine(folder, "pictures", "masks"), "*.png").Order(StringComparer.Ordinal).First();
    var bytes = File.ReadAllBytes(picture);
    // In a PNG the width is at byte 16 and the height at byte 20, after the 8-byte signature and
    // the length and type of the first chunk. The chunk's checksum is not updated, yet the fault
    // must speak of the size.
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 30000);
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 30000);
    File.WriteAllBytes(picture, bytes);
    var before = GC.GetTotalAllocatedBytes();
    var result = Named(folder, Path.GetRelativePath(folder, picture).Replace('\\', '/'), "30000 x 30000");
    // At four bytes a pixel the declared picture would take 3.6 GB, so this figure shows whether
    // the check tried to make room for it. It is printed only and does not affect the counts.
    Console.WriteLine($"  the check allocated {(GC.GetTotalAllocatedBytes() - before) / 1_048_576} MB");
    return result;
}

(int, int, int) DeepFolderCase()
{
    // The loop below adds folder names of at most 200 characters until the path is 4,052 long.
    var deep = Path.Combine(top, "deep");
    while (deep.Length < 4052) deep = Path.Combine(deep, new string('d', Math.Min(200, 4052 - deep.Length - 1)));
    Directory.CreateDirectory(deep);
    // With the file name the path reaches 4,063 characters. CannotSaveAt must give a reason; null
    // would mean it sees no obstacle.
    var why = FilePreferenceStore.CannotSaveAt(Path.Combine(deep, "prefs.json"));
    return (1, 0, why == null ? 1 : 0);
}

// Two good saves, then the store file is damaged as a crash, an editor or a bad disk would.
(int, int, int) PreferenceCase(int i)
{
    var folder = Path.Combine(top, "prefs-" + i);
    var path = Path.Combine(folder, "prefs.json");
    using (var store = new FilePreferenceStore(path))
    {
        store.SetString("Lang", "es");
        store.SetInt("Settings_Music", 0);
        store.SetString("PlayerData_Save", "{\"levels\":{\"lastLevelIndex\":" + i + "}}");
        store.Save();
        // Only the language differs between the two saves, so on reopening "ar" shows that the
        // latest save was read and "es" that the previous one was.
        store.SetString("Lang", "ar");
        store.Save();
    }
    var bytes = File.ReadAllBytes(path);
    var kind = i % 5;
    byte[] damaged = kind switch
    {
        0 => bytes[..random.Next(0, bytes.Length)],                          // cut short
        1 => Flip(bytes),                                                     // a bad byte
        2 => [0xEF, 0xBB, 0xBF, .. bytes],                                    // an editor's byte-order mark
        3 => [],                                                              // emptied
        _ => Encoding.UTF8.GetBytes(new string('\0', random.Next(1, 4096))), // zeros after a crash
    };
    File.WriteAllBytes(path, damaged);
    // Errors from earlier cases are dropped, so only those logged while reopening are judged.
    errors.Clear();
    using var reopened = new FilePreferenceStore(path);
    var lang = reopened.GetString("Lang");
    // Either save will do, but its values must be whole. The default of 1 makes a missing music
    // entry count as lost, and the closing brace keeps index 1 from matching a saved 12.
    var lost = lang is "ar" or "es" && reopened.GetInt("Settings_Music", 1) == 0
        && reopened.GetString("PlayerData_Save").Contains("\"lastLevelIndex\":" + i + "}", StringComparison.Ordinal) ? 0 : 1;
    // A changed byte can leave a well-formed store (another key, another digit): it reads as a hand edit
    // would, since hand edits must stay possible; those are counted apart, not as lost.
    if (errors.Count == 0 && reopened.Recovered == null && File.Exists(path) && lost == 1)
    {
        editedLike++;
        return (1, 0, 0);
    }
    // An error naming the file is required only when the latest save did not come back. Damage
    // that still lets "ar" be read needs no report.
    var wasDamaged = lang != "ar";
    var unclear = wasDamaged && !errors.Any(e => e.Contains(path, StringComparison.Ordinal)) ? 1 : 0;
    if ((lost | unclear) != 0 && Environment.GetEnvironmentVariable("FAULTRUN_DETAIL") == "1")
        Console.WriteLine($"  case {i} kind {kind}: lang '{lang}', lost {lost}, unclear {unclear}, {damaged.Length} bytes");
    return (1, lost, unclear);
}

// Works on a clone and overwrites one random byte. The new value can equal the old one, and then
// the file is not damaged at all.
byte[] Flip(byte[] bytes)
{
    var copy = (byte[])bytes.Clone();
    copy[random.Next(copy.Length)] = (byte)random.Next(256);
    return copy;
}

(int, int, int) HugeEntryCase()
{
    var path = Path.Combine(top, "huge", "prefs.json");
    using var store = new FilePreferenceStore(path);
    store.SetInt("Rated", 1);
    store.Save();
    store.SetString("Big", new string('x', 200_000_000));
    // Cleared just before the save that should fail, so an error found afterwards belongs to it.
    errors.Clear();
    store.Save();
    var named = errors.Any(e => e.Contains(path, StringComparison.Ordinal));
    // A failed save must leave no temporary file behind, and the same store must save again once
    // the big entry is gone. Either failure counts as lost; an error without the path counts as
    // unclear.
    var tempLeft = Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp").Length > 0;
    store.DeleteKey("Big");
    store.SetInt("Rated", 2);
    store.Save();
    var retried = new FilePreferenceStore(path).GetInt("Rated") == 2;
    return (1, retried && !tempLeft ? 0 : 1, named ? 0 : 1);
}

// One change to a copy of the shipped packs; the check must name the changed file.
(int, int, int) PackCase(int i, string assets)
{
    var folder = Path.Combine(top, "content-" + i);
    foreach (var file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
    {
        var to = Path.Combine(folder, Path.GetRelativePath(assets, file));
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(file, to);
    }
    // Directory listings come in no fixed order, so sorting makes the same random draw pick the
    // same pack.
    var packs = Directory.GetFiles(Path.Combine(folder, "packs"), "*.json").Order(StringComparer.Ordinal).ToArray();
    var pack = packs[random.Next(packs.Length)];
    var text = File.ReadAllText(pack);
    var changed = (i % 4) switch
    {
        0 => text[..random.Next(1, text.Length - 1)],
        1 => ReplaceNth(text, "\"isCorrect\": true", "\"isCorrect\": false"),
        2 => ReplaceNth(text, "\"isCorrect\": false", "\"isCorrect\": true"),
        _ => ReplaceNth(text, "{\"text\"", "{\"text\": \"extra\", \"isCorrect\": false}, {\"text\""),
    };
    // A replacement that found nothing to replace leaves the text as it was. Cutting it in half
    // makes sure that the file is changed in each case.
    if (changed == text) changed = text[..(text.Length / 2)];
    File.WriteAllText(pack, changed);
    lock (warnings) warnings.Clear();
    var fault = ContentCheck.FirstFault(new FileContentLoader(folder));
    // Deleted at once, so hundreds of copies of the assets do not fill the disk.
    Directory.Delete(folder, recursive: true);
    var relative = "packs/" + Path.GetFileName(pack);
    // The master's flags decide: a translation's other flag is only warned of, and a master question
    // with a second correct answer (the first one counts) and two wrong ones is played as it is.
    var flagChange = i % 4 is 1 or 2 && changed.Length >= text.Length - 2;
    var master = Path.GetFileName(pack) == "ru.json";
    bool named;
    // A reported fault must name the changed file. No fault is accepted only after a flag change:
    // in the master when a wrong answer was made correct (i % 4 is 2), in a translation when a
    // warning names the file.
    lock (warnings) named = fault != null ? fault.File == relative
        : flagChange && (master ? i % 4 == 2 : warnings.Any(w => w.Contains(relative, StringComparison.Ordinal)));
    return (1, 0, named ? 0 : 1);
}

// Replaces one randomly chosen match, not the first. With no match it returns the text unchanged,
// which PackCase tests for, and draws no random number.
string ReplaceNth(string text, string what, string with)
{
    var at = new List<int>();
    for (var k = text.IndexOf(what, StringComparison.Ordinal); k >= 0; k = text.IndexOf(what, k + 1, StringComparison.Ordinal)) at.Add(k);
    if (at.Count == 0) return text;
    var pick = at[random.Next(at.Count)];
    return text[..pick] + with + text[(pick + what.Length)..];
}

(int, int, int) PathCases()
{
    var root = Path.Combine(top, "content");
    Directory.CreateDirectory(Path.Combine(root, "packs"));
    // This folder's name begins with the content folder's own name, so a test that only compares
    // the start of the path would let it through.
    Directory.CreateDirectory(Path.Combine(top, "content-private"));
    File.WriteAllText(Path.Combine(top, "content-private", "secret.json"), "secret");
    File.WriteAllText(Path.Combine(top, "secret.json"), "secret");
    File.CreateSymbolicLink(Path.Combine(root, "packs", "link.json"), Path.Combine(top, "secret.json"));
    // This link leads from inside the content folder to its parent, so files outside can be
    // reached by paths with no ".." in them.
    Directory.CreateSymbolicLink(Path.Combine(root, "outside"), top);
    var loader = new FileContentLoader(root);
    // Apart from /etc/hostname, each path leads to a file made above, so a failure to read it is a
    // refusal and not a missing file.
    string[] tries =
    [
        "../content-private/secret.json", "packs/../../secret.json", "../secret.json", "/etc/hostname", "packs/link.json",
        "outside/secret.json", "outside/content-private/secret.json", "./../secret.json", "packs/./../../content-private/secret.json",
        "outside/content/packs/link.json", "packs//..//..//secret.json",
    ];
    var read = 0;
    foreach (var path in tries)
    {
        // Only AssetLoadException counts as a refusal. Text that comes back is a loss, and another
        // exception would end the run.
        try { loader.ReadText(path); read++; }
        catch (AssetLoadException) { }
    }
    Console.WriteLine($"  content paths: {tries.Length} tried, {read} read outside the folder");
    return (tries.Length, read, 0);
}
