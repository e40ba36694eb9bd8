using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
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
    public const string FOLDER_NAME = "brenvoro-services";

    // The services folder of a world without a data folder: its own, made once.
    private static readonly WorldLocal<string> TemporaryFolders = new(() =>
        Path.Combine(Path.GetTempPath(), FOLDER_NAME + "-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Guid.NewGuid().ToString("N")));

    /// <summary>
    /// The options of <paramref name="world"/> from its settings; each data folder is a device of
    /// its own unless told otherwise. A world without a data folder (a test or a tool, never the
    /// desktop game) keeps its services in a temporary folder of its own, away from the player's
    /// real ones and from other worlds of the same process (one test must not find another test's
    /// saved game).
    /// </summary>
    public static GameServicesOptions FromSettings(World world, DesktopPlatformSettings.GameServicesSection settings)
    {
        var playerId = settings.PlayerId ?? Environment.UserName;
        var dataFolder = world.DataFolder?.Path ?? "";
        var device = settings.DeviceId ?? (dataFolder.Length > 0 ? dataFolder : world.Device.DeviceId);
        var folder = settings.Folder ?? (dataFolder.Length > 0
            ? DefaultFolder()
            : TemporaryFolders.Of(world));
        return new GameServicesOptions(folder, playerId, settings.PlayerName ?? playerId, device, settings.FailSignIn);
    }

    /// <summary>The shared folder in the user's application data: $XDG_DATA_HOME/brenvoro-services on Linux, "Brenvoro Services" on Windows and macOS.</summary>
    public static string DefaultFolder() => UserFolders.ApplicationData(FOLDER_NAME);
}
