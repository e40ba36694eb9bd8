using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brenvoro.Game.Playerdata;

/// <summary>Writes the saved text of a state: compact JSON, members in their fixed order, nothing else.</summary>
public static class PlayerDataWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write(PlayerData data)
    {
        var buffer = new ArrayBufferWriter<byte>(512 + data.levels.levelIcons.Count * 40);
        using (var w = new Utf8JsonWriter(buffer, Options)) Write(w, data);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Write(Utf8JsonWriter w, PlayerData data)
    {
        w.WriteStartObject();
        w.WriteNumber("dataVersion", data.dataVersion);

        var levels = data.levels;
        w.WriteStartObject("levels");
        w.WriteStartObject("lastLevelData");
        // The record's change event carries no data; it is kept as an empty object.
        w.WriteStartObject("OnDataChanged");
        w.WriteEndObject();
        w.WriteBoolean("isOpen", levels.lastLevelData.isOpen);
        w.WriteNumber("correctAnswers", levels.lastLevelData.correctAnswers);
        w.WriteEndObject();
        w.WriteNumber("lastLevelIndex", levels.lastLevelIndex);
        w.WriteBoolean("firstEnter", levels.firstEnter);
        w.WriteStartArray("levelIcons");
        foreach (var icon in levels.levelIcons)
        {
            w.WriteStartObject();
            w.WriteNumber("LevelIndex", icon.LevelIndex);
            if (icon.MaskID == null) w.WriteNull("MaskID");
            else w.WriteString("MaskID", icon.MaskID);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();

        w.WriteStartObject("resources");
        w.WriteNumber("stars", data.resources.stars);
        w.WriteEndObject();

        w.WriteStartObject("dailyReward");
        w.WriteNumber("lastRewardDate", data.dailyReward.lastRewardDate);
        w.WriteNumber("nextRewardIndex", data.dailyReward.nextRewardIndex);
        w.WriteEndObject();

        w.WriteStartObject("fortune");
        w.WriteNumber("spinsLeft", data.fortune.spinsLeft);
        w.WriteNumber("lastSpinTime", data.fortune.lastSpinTime);
        w.WriteEndObject();

        w.WriteStartObject("mission");
        w.WriteNumber("lastMissionDate", data.mission.lastMissionDate);
        w.WriteNumber("levelPassCount", data.mission.levelPassCount);
        w.WriteEndObject();

        w.WriteStartObject("tutorial");
        w.WriteNumber("tutorialStage", data.tutorial.tutorialStage);
        w.WriteEndObject();

        w.WriteEndObject();
    }
}
