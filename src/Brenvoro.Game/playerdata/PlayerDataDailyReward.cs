using System.Text.Json.Serialization;

namespace Brenvoro.Game.Playerdata;

/// <summary>The seven-day daily reward calendar: a reward is due one day after the last one was taken.</summary>
public sealed class PlayerDataDailyReward : PlayerDataPart
{
    public const int MAX_REWARD_INDEX = 7;

    [JsonInclude, JsonConverter(typeof(StoredDateConverter))] internal long lastRewardDate = DayBeforeNow();
    [JsonInclude] internal int nextRewardIndex;

    /// <summary>When the last daily reward was taken, as a local time of the device's zone.</summary>
    [JsonIgnore]
    public DateTimeOffset LastRewardDate
    {
        get => StoredDate.ToLocal(lastRewardDate, Zone);
        set => SetValue(ref lastRewardDate, StoredDate.FromMoment(value));
    }

    /// <summary>The calendar day that is next (0 … 6); the calendar wraps after its seventh day.</summary>
    [JsonIgnore]
    public int NextRewardIndex
    {
        get => nextRewardIndex;
        set => SetValue(ref nextRewardIndex, value >= MAX_REWARD_INDEX ? 0 : value);
    }

    /// <summary>True once a full day has passed since the last reward (strictly later).</summary>
    [JsonIgnore] public bool CanTake => LastRewardDate.AddDays(1) < Now;

    /// <summary>Time until the next reward is due; zero or negative once it is.</summary>
    [JsonIgnore] public TimeSpan TimeToReward => LastRewardDate.AddDays(1) - Now;
}
