using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Services;

/// <summary>
/// The one gateway to the game-services platform: signs the player in at start-up (with up to
/// five automatic retries a second apart), reports the leaderboard score, and opens, reads and
/// commits the one saved game. It also hands the platform's answers to the frame loop.
/// </summary>
public sealed class GooglePlayServiceController : Component, IWarmupProcess
{
    /// <summary>The leaderboard's id when the setting "GameServices:LeaderboardId" does not name another.</summary>
    public const string LEADERBOARD_ID = "brenvoro_levels_all_time";
    public const string METADATA_FILE_NAME = "GPSSave";

    private const int MAX_AUTH_RETRIES = 5;
    // The quit save may wait this long for the platform: a locked database fails each request after a second.
    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(3);

    private ISavedGameClient? _savedGameClient;
    private SavedGameMetadata? _savedGameMetadata;
    private DateTimeOffset _initializeTime;
    internal int repeatAuthCount;

    private static readonly WorldValue<GooglePlayServiceController?> instanceSlot = new();
    public static GooglePlayServiceController? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    public int Priority => 0;
    public bool IsComplete { get; private set; }

    public bool IsLogged => Platform.IsAuthenticated;

    /// <summary>The leaderboard every score goes to.</summary>
    public string LeaderboardId => GameSettings.Of(World).GameServices.LeaderboardId ?? LEADERBOARD_ID;

    private IGameServices Platform => PlatformServices.Of(World).GameServices;

    protected override void Update() => Platform.DeliverAnswers();

    /// <summary>
    /// No frame follows the last one: what the platform was still doing (a score report, which
    /// an online platform keeps in the data folder until its server has it) is finished here.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!Platform.Flush(QuitWait)) Log.Warning("Game services: requests still under way at quit did not finish in time");
    }

    public void StartProcess()
    {
        Instance = this;
        Initialize();
    }

    public void Initialize()
    {
        Platform.DebugLogEnabled = true;
        Platform.Activate();
        _initializeTime = World.Clock.GetLocalNow();
        Authenticate(null, true);
    }

    public void Authenticate(Action<bool>? resultCallback, bool resetAuthCount)
    {
        if (resetAuthCount) repeatAuthCount = 0;
        if (IsLogged)
        {
            IsComplete = true;
            return;
        }
        Platform.Authenticate(status =>
        {
            if (IsLogged) _savedGameClient = Platform.SavedGame;
            resultCallback?.Invoke(status == SignInStatus.Success);
            if (status != SignInStatus.Success)
            {
                Log.Error($"Game services sign-in failed: {status}");
                if (repeatAuthCount++ < MAX_AUTH_RETRIES && !IsDestroyed) Invoke(Reauth, 1f);
            }
            IsComplete = true;
        });
    }

    public void Reauth() => Authenticate(null, false);

    public void ShowLeaderBoard()
    {
        if (IsLogged) Platform.ShowLeaderboardUI(LeaderboardId);
    }

    public void SendLeaderBoardScore(long score) => Platform.ReportScore(score, LeaderboardId, null);

    public void OpenSaveData(Action<SavedGameRequestStatus, SavedGameMetadata?> onDataOpen)
    {
        if (!IsLogged || SavedGames is not { } client)
        {
            onDataOpen(SavedGameRequestStatus.AuthenticationError, null);
            return;
        }
        client.OpenWithAutomaticConflictResolution(METADATA_FILE_NAME, ISavedGameClient.DataSource.ReadCacheOrNetwork,
            ISavedGameClient.ConflictResolutionStrategy.UseLongestPlaytime, onDataOpen);
    }

    public void ReadSaveData(Action<SavedGameRequestStatus, byte[]?> onDataRead)
    {
        if (!IsLogged || SavedGames is not { } client)
        {
            onDataRead(SavedGameRequestStatus.AuthenticationError, null);
            return;
        }
        OpenSaveData((status, metadata) =>
        {
            if (status != SavedGameRequestStatus.Success || metadata == null)
            {
                onDataRead(SavedGameRequestStatus.TimeoutError, null);
                return;
            }
            _savedGameMetadata = metadata;
            client.ReadBinaryData(metadata, onDataRead);
        });
    }

    public void WriteSaveData(byte[] data)
    {
        if (!IsLogged || SavedGames is not { } client) return;
        var elapsed = World.Clock.GetLocalNow() - _initializeTime;
        if (_savedGameMetadata != null) Commit(client, _savedGameMetadata, elapsed, data);
        else
        {
            OpenSaveData((status, metadata) =>
            {
                if (status != SavedGameRequestStatus.Success || metadata == null) return;
                _savedGameMetadata = metadata;
                Commit(client, metadata, elapsed, data);
            });
        }
        // The save made at quit is the last: no later frame hands over its answers, and the process
        // ends right after. Wait for it here (and for its open, when the game was not open yet).
        if (World.IsQuitting && !Platform.Flush(QuitWait))
            Log.Warning("Game services: the cloud copy written at quit did not reach the platform in time");
    }

    // Taken at sign-in; a client handed out later (after a sign-in that another caller started) is taken too.
    private ISavedGameClient? SavedGames => _savedGameClient ??= Platform.SavedGame;

    private void Commit(ISavedGameClient client, SavedGameMetadata metadata, TimeSpan elapsed, byte[] data)
    {
        // A device clock set back must not take played time away.
        var played = metadata.TotalTimePlayed + (elapsed > TimeSpan.Zero ? elapsed : TimeSpan.Zero);
        client.CommitUpdate(metadata, played, data, (_, committed) => _savedGameMetadata = committed);
        _initializeTime = World.Clock.GetLocalNow();
    }
}
