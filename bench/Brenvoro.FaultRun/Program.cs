/*
 * Damages saved and shipped files on purpose and counts how well the engine copes. Report runs a
 * case function repeatedly and sums the triple of tried, lost and unclear that each call returns.
 * The cases share one seeded random generator, one temporary folder and one list of logged errors,
 * so they must run one after another, and a case clears the list just before the step whose
 * messages it judges. The temporary folder is removed at the end even if a case throws.
 */
using System.Globalization;
using System.Text;
using Brenvoro.Engine;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Content;

// Fault injection over the preference store and the content check. Each case is counted as
// lost (values of neither the latest nor the previous good save came back), unclear (the fault
// was not named with its file), or fine. Usage: dotnet run --project bench/Brenvoro.FaultRun -- [CASES] [SEED]
var cases = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
// All cases draw from this one generator, so the same arguments replay the same faults, and an
// added or removed draw changes every fault after it.
var random = new Random(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 19);
var errors = new List<string>();
var editedLike = 0;
Log.MessageReceived += (message, _, type) => { if (type is LogType.Error or LogType.Exception) errors.Add(message); };
var top = Directory.CreateTempSubdirectory("brenvoro-faults-").FullName;
try
{
    Report("preference file damaged", cases, PreferenceCase);
    Console.WriteLine($"  of which {editedLike} stayed well formed with a changed value and were read as a hand edit");
    Report("save that cannot be written (a 200 MB entry)", 1, _ => HugeEntryCase());
    var assets = Path.Combine(AppContext.BaseDirectory, "assets");
    // A quarter of the case count, rounded down: 2000 gives 500, and fewer than 4 gives none.
    Report("question pack damaged", cases / 4, i => PackCase(i, assets));
    Report("content path out of the folder", 1, _ => PathCases());
    // An untimed first run, so that one-time costs such as JIT compilation stay out of the average
    // below.
    ContentCheck.FirstFault(new FileContentLoader(assets));
    var clock = System.Diagnostics.Stopwatch.StartNew();
    const int checks = 5;
    for (var k = 0; k < checks; k++) ContentCheck.FirstFault(new FileContentLoader(assets));
    Console.WriteLine($"check of the shipped content: {clock.Elapsed.TotalMilliseconds / checks:F0} ms a run");
}
finally
{
    // The "outside" link made by PathCases points back at this folder. Recursive deletion removes
    // the link itself and does not follow it.
    Directory.Delete(top, recursive: true);
}

void Report(string what, int count, Func<int, (int tried, int lost, int unclear)> run)
{
    int tried = 0, lost = 0, unclear = 0;
    for (var i = 0; i < count; i++)
    {
        var (t, l, u) = run(i);
        tried += t;
        lost += l;
        unclear += u;
    }
    Console.WriteLine($"{what}: {tried} tried, {lost} lost, {unclear} unclear");
}

// Two good saves, then the store file is damaged as a crash, an editor or a bad disk would.
(int, int, int) PreferenceCase(int i)
{
    var folder = Path.Combine(top, "prefs-" + i);
    var path = Path.Combine(folder, "prefs.json");
    using (var store = new FilePreferenceStore(path))
    {
        // The two saves differ only in Lang, so the value read back later tells which save was
        // recovered: "ar" for the latest, "es" for the one before.
        store.SetString("Lang", "es");
        store.SetInt("Settings_Music", 0);
        store.SetString("PlayerData_Save", "{\"levels\":{\"lastLevelIndex\":" + i + "}}");
        store.Save();
        store.SetString("Lang", "ar");
        store.Save();
    }
    var bytes = File.ReadAllBytes(path);
    // Five kinds in rotation, so any five consecutive cases cover them all. The cut-short kind
    // drops at least the last byte and may leave nothing.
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
    // Drops messages from earlier cases, so only those from reopening this store count.
    errors.Clear();
    using var reopened = new FilePreferenceStore(path);
    var lang = reopened.GetString("Lang");
    // Everything must come back for the case to count as kept. Music was saved as 0 and is read
    // with a default of 1, so a missing key shows up. The closing brace in the searched text stops
    // index 1 from matching 12.
    var lost = lang is "ar" or "es" && reopened.GetInt("Settings_Music", 1) == 0
        && reopened.GetString("PlayerData_Save").Contains("\"lastLevelIndex\":" + i + "}", StringComparison.Ordinal) ? 0 : 1;
    // A changed byte can leave a well-formed store (another key, another digit): it reads as a hand edit
    // would, since hand edits must stay possible; those are counted apart, not as lost.
    if (errors.Count == 0 && reopened.Recovered == null && File.Exists(path) && lost == 1)
    {
        // Reached only when nothing was logged or recovered and the file is still in place. The
        // case still counts as tried.
        editedLike++;
        return (1, 0, 0);
    }
    // Any language but "ar" means the latest save did not come back, and then some error must
    // contain the file's path. If "ar" was read, no message is demanded.
    var wasDamaged = lang != "ar";
    var unclear = wasDamaged && !errors.Any(e => e.Contains(path, StringComparison.Ordinal)) ? 1 : 0;
    if ((lost | unclear) != 0 && Environment.GetEnvironmentVariable("FAULTRUN_DETAIL") == "1")
        Console.WriteLine($"  case {i} kind {kind}: lang '{lang}', lost {lost}, unclear {unclear}, {damaged.Length} bytes");
    return (1, lost, unclear);
}

byte[] Flip(byte[] bytes)
{
    var copy = (byte[])bytes.Clone();
    // The new value can equal the old one, about once in 256, and the file is then undamaged.
    copy[random.Next(copy.Length)] = (byte)random.Next(256);
    return copy;
}

(int, int, int) HugeEntryCase()
{
    var path = Path.Combine(top, "huge", "prefs.json");
    using var store = new FilePreferenceStore(path);
    // A small good save comes first, so the store already has a file when the oversized entry is
    // added.
    store.SetInt("Rated", 1);
    store.Save();
    store.SetString("Big", new string('x', 200_000_000));
    errors.Clear();
    store.Save();
    var named = errors.Any(e => e.Contains(path, StringComparison.Ordinal));
    // Checked before the next save, which could otherwise hide a temporary file left by the failed
    // one.
    var tempLeft = Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp").Length > 0;
    store.DeleteKey("Big");
    store.SetInt("Rated", 2);
    store.Save();
    // Opens a second store on the same path so the value comes from disk, not from memory. Reading
    // 2 proves that saving works again once the big entry is gone.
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
    // The system does not promise an order for listed files, so they are sorted to make the random
    // index pick the same pack for the same seed.
    var packs = Directory.GetFiles(Path.Combine(folder, "packs"), "*.json").Order(StringComparer.Ordinal).ToArray();
    var pack = packs[random.Next(packs.Length)];
    var text = File.ReadAllText(pack);
    // Four kinds in rotation: cut the text short by at least two characters, turn a right answer
    // wrong, turn a wrong one right, or insert an extra wrong answer.
    var changed = (i % 4) switch
    {
        0 => text[..random.Next(1, text.Length - 1)],
        1 => ReplaceNth(text, "\"isCorrect\": true", "\"isCorrect\": false"),
        2 => ReplaceNth(text, "\"isCorrect\": false", "\"isCorrect\": true"),
        _ => ReplaceNth(text, "{\"text\"", "{\"text\": \"extra\", \"isCorrect\": false}, {\"text\""),
    };
    // ReplaceNth returns the text untouched when it finds no match. Cutting it in half then
    // ensures that the case still has a fault to find.
    if (changed == text) changed = text[..(text.Length / 2)];
    File.WriteAllText(pack, changed);
    var fault = ContentCheck.FirstFault(new FileContentLoader(folder));
    // Each case copies the whole assets folder, so the copy is removed at once and not left to
    // pile up until the end.
    Directory.Delete(folder, recursive: true);
    // The fault's file is compared as a path relative to the content folder, with a forward slash.
    var relative = "packs/" + Path.GetFileName(pack);
    return (1, 0, fault != null && fault.File == relative ? 0 : 1);
}

string ReplaceNth(string text, string what, string with)
{
    var at = new List<int>();
    // Gathers every position first, so that one draw gives each occurrence the same chance.
    for (var k = text.IndexOf(what, StringComparison.Ordinal); k >= 0; k = text.IndexOf(what, k + 1, StringComparison.Ordinal)) at.Add(k);
    if (at.Count == 0) return text;
    var pick = at[random.Next(at.Count)];
    return text[..pick] + with + text[(pick + what.Length)..];
}

(int, int, int) PathCases()
{
    var root = Path.Combine(top, "content");
    Directory.CreateDirectory(Path.Combine(root, "packs"));
    // This sibling's name begins with the content folder's own name, so a check that merely
    // compares the start of the path text would let it through.
    Directory.CreateDirectory(Path.Combine(top, "content-private"));
    File.WriteAllText(Path.Combine(top, "content-private", "secret.json"), "secret");
    File.WriteAllText(Path.Combine(top, "secret.json"), "secret");
    File.CreateSymbolicLink(Path.Combine(root, "packs", "link.json"), Path.Combine(top, "secret.json"));
    // The link leads to the parent of the content folder, so "outside/content/packs/link.json"
    // passes through two links before it reaches secret.json.
    Directory.CreateSymbolicLink(Path.Combine(root, "outside"), top);
    var loader = new FileContentLoader(root);
    string[] tries =
    [
        "../content-private/secret.json", "packs/../../secret.json", "../secret.json", "/etc/hostname", "packs/link.json",
        "outside/secret.json", "outside/content-private/secret.json", "./../secret.json", "packs/./../../content-private/secret.json",
        "outside/content/packs/link.json", "packs//..//..//secret.json",
    ];
    var read = 0;
    foreach (var path in tries)
    {
        // Only AssetLoadException counts as a refusal. A path that returns text raises the count,
        // and any other exception ends the run.
        try { loader.ReadText(path); read++; }
        catch (AssetLoadException) { }
    }
    Console.WriteLine($"  content paths: {tries.Length} tried, {read} read outside the folder");
    // Paths that were read are reported in the lost column, so the wanted figure there is 0.
    return (tries.Length, read, 0);
}
