/*
 * Feeds generated broken texts to the player data controller and compares the state it ends in
 * with a freshly made default one. Four generators supply random bytes, cut-off saves, members
 * with values of a wrong kind and over-deep nesting; the last two tests share the Members table.
 * States are compared as written text, so every saved member counts. The clock is set by hand and
 * does not move here, which keeps the dates in the two texts equal.
 */
using System.Text;
using System.Text.Json.Nodes;
using Brenvoro.Game.Playerdata;
using CsCheck;

namespace Brenvoro.Game.Tests.Playerdata;

/// <summary>Whatever text reaches the loader, the player goes on with a default state and one logged error.</summary>
public sealed class BrokenSaveTextTests : IDisposable
{
    /// <summary>
    /// The numbers cover a fraction, values one past either end of the 32-bit range (2147483648 is
    /// int.MaxValue + 1), one too large for 64 bits and one too large for a double.
    /// </summary>
    private static readonly string[] IntValues = ["\"5\"", "true", "null", "1.5", "[]", "{}", "2147483648", "-2147483649", "1e400", "99999999999999999999"];
    /// <summary>
    /// The two long numbers lie one past either end of the 64-bit range; smaller whole numbers are
    /// missing because they would be readable here.
    /// </summary>
    private static readonly string[] DateValues = ["\"x\"", "false", "null", "0.5", "[]", "{}", "9223372036854775808", "-9223372036854775809", "1e400"];
    private static readonly string[] BoolValues = ["1", "\"true\"", "null", "[]", "{}"];
    private static readonly string[] StringValues = ["1", "true", "[]", "{}"];
    private static readonly string[] ObjectValues = ["1", "\"x\"", "true", "null", "[]"];
    /// <summary>
    /// The last three are arrays with wrong elements. An empty array is not listed, as it is a
    /// valid value.
    /// </summary>
    private static readonly string[] ArrayValues = ["1", "\"x\"", "{}", "null", "[1]", "[null]", "[[]]"];

    // Every member of the saved text with the wrong values of its kind.
    private static readonly (string Path, string[] Wrong)[] Members =
    [
        ("levels", ObjectValues), ("levels.lastLevelData", ObjectValues),
        ("levels.lastLevelData.isOpen", BoolValues), ("levels.lastLevelData.correctAnswers", IntValues),
        ("levels.lastLevelIndex", IntValues), ("levels.firstEnter", BoolValues), ("levels.levelIcons", ArrayValues),
        ("levels.levelIcons.0", ObjectValues), ("levels.levelIcons.0.LevelIndex", IntValues), ("levels.levelIcons.0.MaskID", StringValues),
        ("dataVersion", IntValues), ("resources", ObjectValues), ("resources.stars", IntValues),
        ("dailyReward", ObjectValues), ("dailyReward.lastRewardDate", DateValues), ("dailyReward.nextRewardIndex", IntValues),
        ("fortune", ObjectValues), ("fortune.spinsLeft", IntValues), ("fortune.lastSpinTime", DateValues),
        ("mission", ObjectValues), ("mission.lastMissionDate", DateValues), ("mission.levelPassCount", IntValues),
        ("tutorial", ObjectValues), ("tutorial.tutorialStage", IntValues),
    ];

    private readonly PlayerDataWorld fixture = new();
    private readonly string realSave;
    private readonly string defaultSave;

    public BrokenSaveTextTests()
    {
        fixture.Started();
        var data = fixture.Data;
        // Members has paths through levelIcons.0, so the saved list needs at least one entry for
        // Replace to find.
        data.Levels.levelIcons.Add(new PlayerDataLevels.LevelMask { LevelIndex = 0, MaskID = "card_01" });
        data.Levels.levelIcons.Add(new PlayerDataLevels.LevelMask { LevelIndex = 1, MaskID = "card_02" });
        data.Levels.LastLevelIndex = 1;
        realSave = PlayerDataWriter.Write(data);

        var fresh = new PlayerData();
        // Initialize makes this the installed state, so it runs only after realSave has been
        // written from the first one.
        fresh.Initialize();
        defaultSave = PlayerDataWriter.Write(fresh);
    }

    public void Dispose() => fixture.Dispose();

    private static Gen<string> RandomBytes =>
        Gen.Byte.Array[0, 300]
            .Select(bytes => Encoding.UTF8.GetString(bytes))
            // Text that opens an object could, however rarely, be a readable save.
            .Where(text => text.TrimStart(' ', '\t', '\r', '\n', '\uFEFF') is var rest && (rest.Length == 0 || rest[0] != '{'));

    /// <summary>
    /// The upper bound leaves out the full length, so at least the closing brace is lost; 0 gives
    /// the empty text.
    /// </summary>
    private Gen<string> Truncations => Gen.Int[0, realSave.Length - 1].Select(n => realSave[..n]);

    /// <summary>
    /// SelectMany is needed because the range of the second draw depends on the member picked
    /// first. Upper-casing demands that the reader match names regardless of case: an ignored name
    /// would log no error. It has no effect on a path ending in an index.
    /// </summary>
    private Gen<string> WrongTypes =>
        Gen.Int[0, Members.Length - 1].SelectMany(m => Gen.Int[0, Members[m].Wrong.Length - 1].SelectMany(v => Gen.Bool.Select(upper =>
            Replace(realSave, Members[m].Path, Members[m].Wrong[v], upper))));

    /// <summary>
    /// The depth starts one past 64, the default limit of System.Text.Json. Form 0 hides the
    /// nesting under an unknown member, which has to fail too, and form 2 never closes its
    /// brackets.
    /// </summary>
    private static Gen<string> DeepNesting =>
        Gen.Int[65, 3000].SelectMany(depth => Gen.Int[0, 3].Select(form => form switch
        {
            0 => "{\"levels\":{\"unknown\":" + new string('[', depth) + new string(']', depth) + "}}",
            1 => string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth),
            2 => "{\"resources\":" + new string('[', depth),
            _ => new string('[', depth) + new string(']', depth),
        }));

    [Fact]
    public void Broken_saved_text_always_ends_in_the_default_state_with_one_logged_error()
    {
        // One thread, because all samples share the fixture and the static installed state. The
        // logs are cleared for each sample so that Single counts only its own error.
        Gen.OneOf(RandomBytes, Truncations, WrongTypes, DeepNesting).Sample(text =>
        {
            fixture.ClearLogs();

            fixture.Controller.LoadData(text);

            Assert.Equal(defaultSave, PlayerDataWriter.Write(fixture.Data));
            Assert.Single(fixture.Errors);
        }, iter: 5000, threads: 1);
    }

    [Fact]
    public void The_member_generator_really_breaks_each_member()
    {
        // A replaced value that the reader took in silently would make the property above prove nothing.
        foreach (var (path, wrong) in Members)
            foreach (var value in wrong)
                Assert.ThrowsAny<Exception>(() => PlayerDataReader.Read(Replace(realSave, path, value, upper: false)));
    }

    /// <summary>The saved text with the member at <paramref name="path"/> set to <paramref name="rawValue"/>, its name upper-cased if asked.</summary>
    private static string Replace(string text, string path, string rawValue, bool upper)
    {
        var root = JsonNode.Parse(text)!;
        var parts = path.Split('.');
        var parent = root;
        // Walks to the parent of the last part, taking numbers as array indexes. For
        // levels.levelIcons.0.MaskID it stops at the first icon; for a single name such as levels
        // the loop is empty and the parent is the root.
        foreach (var part in parts[..^1]) parent = int.TryParse(part, out var i) ? parent[i]! : parent[part]!;
        var last = parts[^1];
        var value = JsonNode.Parse(rawValue);
        if (int.TryParse(last, out var index)) parent.AsArray()[index] = value;
        else
        {
            var obj = parent.AsObject();
            // Without the removal an upper-cased name would stand beside the valid old member
            // instead of replacing it.
            obj.Remove(last);
            obj[upper ? last.ToUpperInvariant() : last] = value;
        }
        return root.ToJsonString();
    }
}
