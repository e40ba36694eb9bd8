using Brenvoro.Engine;
using Brenvoro.Game.Platform;
using Brenvoro.ParseServices;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// Which game services a profile plays with, by the setting <see cref="BACKEND_SETTING"/>: the
/// embedded SQLite stand-in, shared by the profiles of this machine (<c>local</c>, the default), or
/// a Parse Server every player shares (<c>parse</c>, at <see cref="SERVER_URL_SETTING"/> with the
/// app's public id <see cref="APP_ID_SETTING"/>; never a master key).
/// </summary>
public static class GameServicesBackend
{
    public const string BACKEND_SETTING = "GameServices:Backend";
    public const string SERVER_URL_SETTING = "GameServices:ServerUrl";
    public const string APP_ID_SETTING = "GameServices:AppId";
    public const string LOCAL = "local";
    public const string PARSE = "parse";

    public static IGameServices Make(World world)
    {
        var local = GameServicesOptions.FromSettings(world);
        if (!string.Equals(world.Setting(BACKEND_SETTING, LOCAL), PARSE, StringComparison.OrdinalIgnoreCase))
            return new DesktopGameServices(local);
        // A device id given in the settings is used; otherwise the profile makes a random one (the
        // data folder's path, the local stand-in's default, would tell the server the user's name).
        var device = world.Setting(GameServicesOptions.DEVICE_ID_SETTING, "");
        var folder = world.DataFolder?.Path is { Length: > 0 } path ? path : Path.Combine(Path.GetTempPath(), "brenvoro-parse-" + Guid.NewGuid().ToString("N"));
        return new ParseGameServices(new ParseGameServicesOptions(world.Setting(SERVER_URL_SETTING, ""), world.Setting(APP_ID_SETTING, ""), local.PlayerName)
        {
            DeviceId = device.Length > 0 ? device : null,
            FailSignIn = local.FailSignIn,
        }, folder, world.Clock);
    }
}
