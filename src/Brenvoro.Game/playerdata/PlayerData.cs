using System.Text.Json.Serialization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Content;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// The player's whole persistent state. Exactly one is installed at a time, as <see cref="Data"/>;
/// a freshly constructed one is the default state.
/// </summary>
public sealed class PlayerData
{
    [JsonInclude] internal int dataVersion;
    [JsonInclude] internal PlayerDataLevels levels = new();
    [JsonInclude] internal PlayerDataResources resources = new();
    [JsonInclude] internal PlayerDataDailyReward dailyReward = new();
    [JsonInclude] internal PlayerDataFortune fortune = new();
    [JsonInclude] internal PlayerDataMission mission = new();
    [JsonInclude] internal PlayerDataTutorial tutorial = new();

    private static readonly WorldValue<PlayerData?> dataSlot = new();
    /// <summary>The installed state; null until the first <see cref="Initialize"/>.</summary>
    public static PlayerData? Data
    {
        get => dataSlot.Value;
        private set
        {
            dataSlot.Value = value;
            // The playable pack reaches the installed player's level.
            LevelsPackContainer.PlayersLevel = static () => Data?.Levels.LastLevelIndex ?? 0;
        }
    }

    private static readonly WorldValue<Action?> beforeDataChangedSlot = new();
    /// <summary>Follows every section's <see cref="PlayerDataPart.BeforeDataChanged"/>.</summary>
    public static event Action? BeforeDataChanged
    {
        add => beforeDataChangedSlot.Value += value;
        remove => beforeDataChangedSlot.Value -= value;
    }

    private static readonly WorldValue<Action?> onDataChangedSlot = new();
    /// <summary>Follows every section's <see cref="PlayerDataPart.OnDataChanged"/>; also raised by <see cref="DataVersion"/>.</summary>
    public static event Action? OnDataChanged
    {
        add => onDataChangedSlot.Value += value;
        remove => onDataChangedSlot.Value -= value;
    }

    /// <summary>Version stamp of the state; setting it raises <see cref="OnDataChanged"/> only.</summary>
    [JsonIgnore]
    public int DataVersion
    {
        get => dataVersion;
        set
        {
            dataVersion = value;
            Safely.RaiseEach(onDataChangedSlot.Value);
        }
    }

    [JsonIgnore] public PlayerDataLevels Levels => levels;
    [JsonIgnore] public PlayerDataResources Resources => resources;
    [JsonIgnore] public PlayerDataDailyReward DailyReward => dailyReward;
    [JsonIgnore] public PlayerDataFortune Fortune => fortune;
    [JsonIgnore] public PlayerDataMission Mission => mission;
    [JsonIgnore] public PlayerDataTutorial Tutorial => tutorial;

    /// <summary>Installs this state as <see cref="Data"/> and initialises its sections (their clock rules run here).</summary>
    public void Initialize()
    {
        Data = this;
        resources.Initialize(this);
        levels.Initialize(this);
        dailyReward.Initialize(this);
        fortune.Initialize(this);
        mission.Initialize(this);
    }

    internal static void RelayBeforeDataChanged() => Safely.RaiseEach(beforeDataChangedSlot.Value);

    internal static void RelayOnDataChanged() => Safely.RaiseEach(onDataChangedSlot.Value);
}
