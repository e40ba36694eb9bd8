using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Brenvoro.ParseServices;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// Which game services a profile plays with, by the setting "GameServices:Backend": the embedded
/// SQLite stand-in, shared by the profiles of this machine (<c>local</c>, the default), or a Parse
/// Server every player shares (<c>parse</c>, at "GameServices:ServerUrl" with the app's public id
/// "GameServices:AppId"; never a master key).
/// </summary>
public static class GameServicesBackend
{
    public const string LOCAL = "local";
    public const string PARSE = "parse";

    /// <summary>Whether <paramref name="settings"/> choose the Parse Server.</summary>
    public static bool IsParse(DesktopPlatformSettings settings) =>
        string.Equals(settings.GameServices.Backend, PARSE, StringComparison.OrdinalIgnoreCase);

    public static IGameServices Make(World world, DesktopPlatformSettings.GameServicesSection settings)
    {
        var local = GameServicesOptions.FromSettings(world, settings);
        if (!string.Equals(settings.Backend, PARSE, StringComparison.OrdinalIgnoreCase))
            return new DesktopGameServices(local);
        // A device id given in the settings is used; otherwise the profile makes a random one (the
        // data folder's path, the local stand-in's default, would tell the server the user's name).
        var folder = world.DataFolder?.Path is { Length: > 0 } path ? path : Path.Combine(Path.GetTempPath(), "brenvoro-parse-" + Guid.NewGuid().ToString("N"));
        return new ParseGameServices(new ParseGameServicesOptions(settings.ServerUrl ?? "", settings.AppId ?? "", local.PlayerName)
        {
            DeviceId = settings.DeviceId,
            FailSignIn = local.FailSignIn,
        }, folder, world.Clock);
    }
}
