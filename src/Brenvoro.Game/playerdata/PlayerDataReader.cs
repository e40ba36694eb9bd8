using System.Text.Json;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// Reads saved text into a new, not yet installed state. Every object starts from its
/// constructor's defaults and takes the members present in the text: names match exactly first,
/// then without regard to case; later duplicates win; unknown members are ignored; nested
/// objects and lists replace the constructor's ones. Anything that is not of the member's type
/// makes the whole text unreadable (<see cref="FormatException"/> or <see cref="JsonException"/>).
/// </summary>
public static class PlayerDataReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    private static readonly string[] RootMembers = ["dataVersion", "levels", "resources", "dailyReward", "fortune", "mission", "tutorial"];
    private static readonly string[] LevelsMembers = ["lastLevelData", "lastLevelIndex", "firstEnter", "levelIcons"];
    private static readonly string[] LevelSaveMembers = ["OnDataChanged", "isOpen", "correctAnswers"];
    private static readonly string[] MaskMembers = ["LevelIndex", "MaskID"];
    private static readonly string[] ResourcesMembers = ["stars"];
    private static readonly string[] DailyRewardMembers = ["lastRewardDate", "nextRewardIndex"];
    private static readonly string[] FortuneMembers = ["spinsLeft", "lastSpinTime"];
    private static readonly string[] MissionMembers = ["lastMissionDate", "levelPassCount"];
    private static readonly string[] TutorialMembers = ["tutorialStage"];

    public static PlayerData Read(string text)
    {
        using var document = JsonDocument.Parse(text, Options);
        var zone = GameClock.Current.LocalTimeZone;
        var data = new PlayerData();
        foreach (var (name, value) in Members(document.RootElement, "", RootMembers))
        {
            switch (name)
            {
                case "dataVersion": data.dataVersion = Int(value, name); break;
                case "levels": data.levels = Levels(value); break;
                case "resources": data.resources = Resources(value); break;
                case "dailyReward": data.dailyReward = DailyReward(value, zone); break;
                case "fortune": data.fortune = Fortune(value, zone); break;
                case "mission": data.mission = Mission(value, zone); break;
                case "tutorial": data.tutorial = Tutorial(value); break;
            }
        }
        return data;
    }

    private static PlayerDataLevels Levels(JsonElement e)
    {
        var levels = new PlayerDataLevels();
        foreach (var (name, value) in Members(e, "levels", LevelsMembers))
        {
            switch (name)
            {
                case "lastLevelData": levels.lastLevelData = LevelSave(value); break;
                case "lastLevelIndex": levels.lastLevelIndex = Int(value, "levels.lastLevelIndex"); break;
                case "firstEnter": levels.firstEnter = Bool(value, "levels.firstEnter"); break;
                case "levelIcons": levels.levelIcons = Masks(value); break;
            }
        }
        return levels;
    }

    private static LevelSaveData LevelSave(JsonElement e)
    {
        var record = new LevelSaveData();
        foreach (var (name, value) in Members(e, "levels.lastLevelData", LevelSaveMembers))
        {
            switch (name)
            {
                // The record keeps the event its constructor made.
                case "OnDataChanged": break;
                case "isOpen": record.isOpen = Bool(value, "levels.lastLevelData.isOpen"); break;
                case "correctAnswers": record.correctAnswers = Int(value, "levels.lastLevelData.correctAnswers"); break;
            }
        }
        return record;
    }

    private static List<PlayerDataLevels.LevelMask> Masks(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Array) throw Wrong("levels.levelIcons", "an array", e);
        var list = new List<PlayerDataLevels.LevelMask>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            var mask = new PlayerDataLevels.LevelMask();
            foreach (var (name, value) in Members(item, "levels.levelIcons[]", MaskMembers))
            {
                if (name == "LevelIndex") mask.LevelIndex = Int(value, "levels.levelIcons[].LevelIndex");
                else mask.MaskID = NullableString(value, "levels.levelIcons[].MaskID");
            }
            list.Add(mask);
        }
        return list;
    }

    private static PlayerDataResources Resources(JsonElement e)
    {
        var resources = new PlayerDataResources();
        foreach (var (_, value) in Members(e, "resources", ResourcesMembers)) resources.stars = Int(value, "resources.stars");
        return resources;
    }

    private static PlayerDataDailyReward DailyReward(JsonElement e, TimeZoneInfo zone)
    {
        var reward = new PlayerDataDailyReward();
        foreach (var (name, value) in Members(e, "dailyReward", DailyRewardMembers))
        {
            if (name == "lastRewardDate") reward.lastRewardDate = Date(value, "dailyReward.lastRewardDate", zone);
            else reward.nextRewardIndex = Int(value, "dailyReward.nextRewardIndex");
        }
        return reward;
    }

    private static PlayerDataFortune Fortune(JsonElement e, TimeZoneInfo zone)
    {
        var fortune = new PlayerDataFortune();
        foreach (var (name, value) in Members(e, "fortune", FortuneMembers))
        {
            if (name == "spinsLeft") fortune.spinsLeft = Int(value, "fortune.spinsLeft");
            else fortune.lastSpinTime = Date(value, "fortune.lastSpinTime", zone);
        }
        return fortune;
    }

    private static PlayerDataMission Mission(JsonElement e, TimeZoneInfo zone)
    {
        var mission = new PlayerDataMission();
        foreach (var (name, value) in Members(e, "mission", MissionMembers))
        {
            if (name == "lastMissionDate") mission.lastMissionDate = Date(value, "mission.lastMissionDate", zone);
            else mission.levelPassCount = Int(value, "mission.levelPassCount");
        }
        return mission;
    }

    private static PlayerDataTutorial Tutorial(JsonElement e)
    {
        var tutorial = new PlayerDataTutorial();
        foreach (var (_, value) in Members(e, "tutorial", TutorialMembers)) tutorial.tutorialStage = Int(value, "tutorial.tutorialStage");
        return tutorial;
    }

    /// <summary>The members of object <paramref name="e"/> the model knows, each with the model's own name, in text order.</summary>
    private static IEnumerable<(string Name, JsonElement Value)> Members(JsonElement e, string path, string[] known)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Wrong(path.Length == 0 ? "the saved state" : path, "an object", e);
        foreach (var property in e.EnumerateObject())
        {
            var name = Match(property.Name, known);
            if (name != null) yield return (name, property.Value);
        }
    }

    private static string? Match(string name, string[] known)
    {
        foreach (var k in known)
            if (string.Equals(k, name, StringComparison.Ordinal)) return k;
        foreach (var k in known)
            if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) return k;
        return null;
    }

    private static int Int(JsonElement e, string path) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Wrong(path, "a 32-bit integer", e);

    private static bool Bool(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(path, "true or false", e),
    };

    private static string? NullableString(JsonElement e, string path) => e.ValueKind switch
    {
        JsonValueKind.String => e.GetString(),
        JsonValueKind.Null => null,
        _ => throw Wrong(path, "a string", e),
    };

    // Any 64-bit integer is a date of the right type: one too near the ends of the calendar for
    // the timers is moved to the nearest usable date, and the rest of the state is kept.
    private static long Date(JsonElement e, string path, TimeZoneInfo zone)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt64(out var v)) throw Wrong(path, "a 64-bit integer date", e);
        return StoredDate.Clamp(v, zone);
    }

    private static FormatException Wrong(string path, string expected, JsonElement found)
    {
        var raw = found.ValueKind is JsonValueKind.Object or JsonValueKind.Array ? found.ValueKind.ToString() : found.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "…";
        return new FormatException($"{path}: expected {expected}, found {raw}");
    }
}
