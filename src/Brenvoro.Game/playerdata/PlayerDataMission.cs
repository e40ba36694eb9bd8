using System.Globalization;
using System.Text.Json.Serialization;
using Brenvoro.Game.Content;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>The daily mission: four extra levels a day with rising star rewards; a new day begins at 00:01.</summary>
public sealed class PlayerDataMission : PlayerDataPart
{
    /// <summary>Steps of one mission day.</summary>
    public const int STEPS_PER_DAY = 4;

    [JsonInclude, JsonConverter(typeof(StoredDateConverter))] internal long lastMissionDate = DayBeforeNow();
    [JsonInclude] internal int levelPassCount;

    /// <summary>When the current mission day began, as a local time of the device's zone.</summary>
    [JsonIgnore] public DateTimeOffset LastMissionDate => StoredDate.ToLocal(lastMissionDate, Zone);

    /// <summary>00:01 on the calendar day after the mission day began.</summary>
    [JsonIgnore]
    public DateTimeOffset NextMissionDate =>
        StoredDate.FromWallClock(LastMissionDate.DateTime.Date.AddDays(1).AddMinutes(1), Zone);

    /// <summary>The day's mission is done.</summary>
    [JsonIgnore] public bool IsLevelPass => levelPassCount > STEPS_PER_DAY - 1;

    /// <summary>Steps of today's mission completed; each new step pays 50 × step + 100 stars.</summary>
    [JsonIgnore]
    public int LevelPassCount
    {
        get => levelPassCount;
        set
        {
            var owner = ownData ?? throw new InvalidOperationException("The mission is not part of an installed player state");
            FirebaseSimpleLogger.ExecuteLog(string.Format(CultureInfo.InvariantCulture, "daily_quest_{0}_done", value), []);
            SetValue(ref levelPassCount, value);
            owner.Resources.Stars += StepReward(value);
        }
    }

    /// <summary>The stars step <paramref name="step"/> (counted from 1) of a mission day pays.</summary>
    public static int StepReward(int step) => step * 50 + 100;

    /// <summary>
    /// Position in the playable pack of the current step's level: the last levels of the pack,
    /// one towards the front per step, never before the first.
    /// </summary>
    public int GetActualLevelPosition(int packLevelCount) => Math.Max(packLevelCount - 1 - levelPassCount, 0);

    /// <summary>The level the next mission step plays, counted from the end of the playable pack.</summary>
    [JsonIgnore]
    public LevelData ActualLevel
    {
        get
        {
            var levels = LevelsPackContainer.Instance!.Pack.Levels;
            return levels[GetActualLevelPosition(levels.Count)];
        }
    }

    /// <summary>Starts a new mission day once 00:01 of the next day has come, and saves at once.</summary>
    public void CheckGeneration()
    {
        if (Now < NextMissionDate) return;
        levelPassCount = 0;
        lastMissionDate = StoredDate.FromMoment(Now);
        PlayerDataController.Instance?.SaveData(true);
    }

    protected override void OnInitialize() => CheckGeneration();
}
