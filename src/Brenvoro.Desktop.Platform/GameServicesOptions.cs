using Brenvoro.Engine;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// How the desktop's game services are set up: the shared services folder (one per machine user,
/// outside every profile's data folder), who the player is, which device this profile is, and
/// whether sign-in is made to fail, and how long a request waits for a profile holding the
/// database locked before it fails.
/// </summary>
public sealed record GameServicesOptions(string Folder, string PlayerId, string PlayerName, string DeviceId, bool FailSignIn,
    int LockWaitSeconds = 1)
{
    public const string FOLDER_SETTING = "GameServices:Folder";
    public const string PLAYER_ID_SETTING = "GameServices:PlayerId";
    public const string PLAYER_NAME_SETTING = "GameServices:PlayerName";
    public const string DEVICE_ID_SETTING = "GameServices:DeviceId";
    public const string FAIL_SIGN_IN_SETTING = "GameServices:FailSignIn";
    public const string FOLDER_NAME = "brenvoro-services";

    /// <summary>
    /// The options from a world's settings; each data folder is a device of its own unless told
    /// otherwise. A world without a data folder (a test or a tool, never the desktop game) keeps
    /// its services in a temporary folder of its own, away from the player's real ones and from
    /// other worlds of the same process (one test must not find another test's saved game).
    /// </summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, string> WorldFolders = [];

    public static GameServicesOptions FromSettings(World? world)
    {
        string Get(string key, string fallback) => world?.Setting(key, fallback) ?? fallback;
        var playerId = Get(PLAYER_ID_SETTING, Environment.UserName);
        var dataFolder = world?.DataFolder?.Path ?? "";
        var device = Get(DEVICE_ID_SETTING, dataFolder.Length > 0 ? dataFolder : world?.Device.DeviceId ?? "device");
        var defaultFolder = dataFolder.Length > 0
            ? DefaultFolder()
            : Path.Combine(Path.GetTempPath(), FOLDER_NAME + "-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                world == null ? "none" : WorldFolders.GetValue(world, _ => Guid.NewGuid().ToString("N")));
        return new GameServicesOptions(
            Get(FOLDER_SETTING, defaultFolder),
            playerId,
            Get(PLAYER_NAME_SETTING, playerId),
            device,
            bool.TryParse(Get(FAIL_SIGN_IN_SETTING, "false"), out var fail) && fail);
    }

    /// <summary>The shared folder in the user's application data: $XDG_DATA_HOME/brenvoro-services on Linux, "Brenvoro Services" on Windows and macOS.</summary>
    public static string DefaultFolder() => UserFolders.ApplicationData(FOLDER_NAME);
}
