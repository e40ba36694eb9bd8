using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>
/// Keeps the player state on the device: installs the saved or a default state at start-up, then
/// writes the whole state into the preference store on change (at most once per
/// <see cref="saveDelay"/>), and at once on pause, focus loss, quit and forced saves. Each write
/// goes with the cloud copy.
/// </summary>
public sealed class PlayerDataController : Component, IWarmupProcess
{
    public const string DATA_PREFS_NAME = "PlayerData_Save";

    /// <summary>Scene-set: the data version this build expects; saved states of another version are set aside.</summary>
    public int targetDataVesion;

    /// <summary>Minimum seconds of game time between two unforced saves.</summary>
    public float saveDelay = 15f;

    private float lastSaveTime = float.MinValue;

    private bool savePending;

    private static readonly WorldValue<PlayerDataController?> instanceSlot = new();
    public static PlayerDataController? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    private static readonly WorldValue<Action?> cloudCopyRequestedSlot = new();
    /// <summary>
    /// Raised after every write to the preference store; the cloud saver subscribes to write its
    /// copy of the installed state. With no subscriber the local save stands alone.
    /// </summary>
    public static event Action? CloudCopyRequested
    {
        add => cloudCopyRequestedSlot.Value += value;
        remove => cloudCopyRequestedSlot.Value -= value;
    }

    public int Priority => 2;
    public bool IsComplete { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        SceneObject.DontDestroyOnLoad();
    }

    protected override void OnDestroy()
    {
        PlayerData.OnDataChanged -= SaveOnChange;
        if (Instance == this) Instance = null;
    }

    public void StartProcess()
    {
        if (PlayerData.Data == null)
        {
            LoadSavedOrDefault();
            PlayerData.Data!.DataVersion = targetDataVesion;
        }
        PlayerData.OnDataChanged -= SaveOnChange;
        PlayerData.OnDataChanged += SaveOnChange;
        IsComplete = true;
    }

    /// <summary>
    /// Reads <paramref name="text"/> and installs it. Unreadable text is logged, kept aside and
    /// replaced by a default state. No version check is made here.
    /// </summary>
    public PlayerData LoadData(string text) => Install(text, read: null);

    /// <summary>
    /// Writes the installed state. An unforced save within <see cref="saveDelay"/> of the last one
    /// is held back and written once the delay has passed, so a change is never left unsaved (a
    /// level completed just after another save would otherwise be lost in a crash).
    /// </summary>
    public void SaveData(bool forced)
    {
        var data = PlayerData.Data;
        if (data == null) return;
        var now = (float)World.Time.Time;
        if (!forced && now < lastSaveTime + saveDelay)
        {
            savePending = true;
            return;
        }
        savePending = false;
        World.Preferences.SetString(DATA_PREFS_NAME, PlayerDataWriter.Write(data));
        // The cloud copy notes its date ("LastSaveDate") in the store: the flush comes after it, so
        // the file always holds the date of the state it holds. Flushed before it, the file paired
        // this state with the previous save's date, and after a crash an older cloud copy of that
        // date passed the start-up test and replaced the newer local progress.
        RequestCloudCopy();
        World.Preferences.Save();
        lastSaveTime = now;
    }

    /// <summary>Developer action: wipes the whole preference store and starts over with a default state.</summary>
    public void ReloadSave()
    {
        World.Preferences.DeleteAll();
        World.Preferences.Save();
        InstallDefault();
        SaveData(false);
    }

    protected override void Update()
    {
        if (savePending && World.Time.Time >= lastSaveTime + saveDelay) SaveData(false);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveData(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData(true);
    }

    protected override void OnApplicationQuit() => SaveData(true);

    private void SaveOnChange() => SaveData(false);

    private void LoadSavedOrDefault()
    {
        var prefs = World.Preferences;
        if (!prefs.HasKey(DATA_PREFS_NAME))
        {
            InstallDefault();
            return;
        }
        var text = prefs.GetString(DATA_PREFS_NAME);
        PlayerData? read = null;
        try
        {
            read = PlayerDataReader.Read(text);
        }
        catch (Exception)
        {
            // Install reads again and handles the failure as every unreadable text is handled.
        }
        // A state of another version is never installed: it is kept aside before a save can overwrite it.
        if (read != null && read.dataVersion != targetDataVesion)
        {
            UnreadableSave.Keep(World, text, $"data version {read.dataVersion}, expected {targetDataVesion}");
            InstallDefault();
            return;
        }
        Install(text, read);
    }

    private PlayerData Install(string text, PlayerData? read)
    {
        try
        {
            var data = read ?? PlayerDataReader.Read(text);
            data.Initialize();
            return data;
        }
        catch (Exception e)
        {
            Log.Error($"Player data could not be read: {e.Message}");
            UnreadableSave.Keep(World, text, "unreadable");
            return InstallDefault();
        }
    }

    private static PlayerData InstallDefault()
    {
        var data = new PlayerData();
        data.Initialize();
        return data;
    }

    private static void RequestCloudCopy()
    {
        Safely.RaiseEach(cloudCopyRequestedSlot.Value);
    }
}
