using System.Globalization;
using System.Text;
using System.Text.Json;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Services;

/// <summary>
/// Mirrors the player state to the saved game: every local save writes the cloud copy, and at
/// start-up (before the local copy is loaded) a readable cloud copy that is not older than the
/// last local save takes the local copy's place.
/// </summary>
public sealed class GooglePlayServiceSaver : Component, IWarmupProcess
{
    /// <summary>Preference key: the packed date of the last local save; cloud copies older than it are not installed at start-up.</summary>
    public const string LAST_SAVE_DATE_PREFS_NAME = "LastSaveDate";

    /// <summary>The cloud payload: the player JSON and the moment it was saved (packed local date).</summary>
    public sealed class GooglePlayServiceSaveData
    {
        public string Data = "";
        public long SaveDate;
    }

    private static readonly WorldValue<GooglePlayServiceSaver?> instanceSlot = new();
    public static GooglePlayServiceSaver? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    /// <summary>Raised after a cloud copy has replaced the player data.</summary>
    public EventList OnSaveLoaded { get; } = new();

    public int Priority => 1;
    public bool IsComplete { get; private set; }

    protected override void Awake()
    {
        if (Instance != null && Instance != this && !Instance.IsDestroyed)
        {
            Destroy();
            return;
        }
        Instance = this;
        SceneObject.DontDestroyOnLoad();
        PlayerDataController.CloudCopyRequested += SaveData;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        PlayerDataController.CloudCopyRequested -= SaveData;
        Instance = null;
    }

    public void StartProcess() => LoadData(false);

    public void LoadData(bool allowFiredDate)
    {
        if (GooglePlayServiceController.Instance is not { } controller)
        {
            Log.Warning("No game-services controller: the cloud copy is not read");
            IsComplete = true;
            return;
        }
        controller.ReadSaveData((status, bytes) =>
        {
            IsComplete = true;
            if (status != SavedGameRequestStatus.Success) return;
            if (ReadRecord(bytes) is { } record) ProceedLoadedData(record, allowFiredDate);
        });
    }

    public void ProceedLoadedData(GooglePlayServiceSaveData record, bool allowFiredDate)
    {
        // A later warm-up pass (the game scene's) finds a state already installed and in use: a
        // copy of that same save, or an older one, would only throw away what was done since
        // (the running tutorial step, stars won in the first frames). Only a newer copy, written
        // by another device meanwhile, may take its place.
        var installed = PlayerData.Data != null;
        if (!allowFiredDate && !PassesDateTest(record, newerOnly: installed))
        {
            Log.Info(installed
                ? "The cloud copy is not newer than the state in use and is not installed"
                : "The cloud copy is older than the last local save and is not installed");
            return;
        }
        try
        {
            // Read first: text that is not player data must leave the current state alone.
            PlayerDataReader.Read(record.Data);
        }
        catch (Exception e)
        {
            Log.Warning($"The cloud copy does not hold readable player data: {e.Message}");
            return;
        }
        if (PlayerDataController.Instance is { } local) local.LoadData(record.Data);
        else PlayerDataReader.Read(record.Data).Initialize();
        OnSaveLoaded.Invoke();
    }

    public void SaveData()
    {
        var record = GetDataToSave();
        World.Preferences.SetString(LAST_SAVE_DATE_PREFS_NAME, record.SaveDate.ToString(CultureInfo.InvariantCulture));
        GooglePlayServiceController.Instance?.WriteSaveData(Encoding.ASCII.GetBytes(ToJson(record)));
    }

    public string GetStringDataToSave() => ToJson(GetDataToSave());

    public GooglePlayServiceSaveData GetDataToSave() => new()
    {
        Data = PlayerData.Data is { } data ? PlayerDataWriter.Write(data) : "",
        SaveDate = StoredDate.FromMoment(World.Clock.GetUtcNow()),
    };

    private static string ToJson(GooglePlayServiceSaveData record) => JsonSerializer.Serialize(record, CloudSaveJson.Default.GooglePlayServiceSaveData);

    private static GooglePlayServiceSaveData? ReadRecord(byte[]? bytes)
    {
        if (bytes == null || bytes.Length == 0) return null;
        try
        {
            var record = JsonSerializer.Deserialize(Encoding.ASCII.GetString(bytes), CloudSaveJson.Default.GooglePlayServiceSaveData);
            if (record?.Data is { Length: > 0 }) return record;
            Log.Warning("The cloud copy holds no player data");
        }
        catch (JsonException e)
        {
            Log.Warning($"The cloud copy is not a saved record: {e.Message}");
        }
        return null;
    }

    /// <summary>
    /// The record passes when its date is not before "LastSaveDate" (by default five years ago),
    /// or with <paramref name="newerOnly"/> when it is after it; an unusable date never passes.
    /// </summary>
    private bool PassesDateTest(GooglePlayServiceSaveData record, bool newerOnly)
    {
        var zone = World.Clock.LocalTimeZone;
        var threshold = World.Clock.GetUtcNow().AddYears(-5);
        var prefs = World.Preferences;
        if (prefs.HasKey(LAST_SAVE_DATE_PREFS_NAME)
            && long.TryParse(prefs.GetString(LAST_SAVE_DATE_PREFS_NAME), NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)
            && StoredDate.IsValid(last, zone))
            threshold = StoredDate.ToLocal(last, zone);
        if (!StoredDate.IsValid(record.SaveDate, zone)) return false;
        var savedAt = StoredDate.ToLocal(record.SaveDate, zone);
        return newerOnly ? savedAt > threshold : savedAt >= threshold;
    }
}
