using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;
using Microsoft.Extensions.Configuration;

namespace Brenvoro.Desktop;

/// <summary>
/// The settings of a run ("Probe:Url" style keys, case-insensitive), later sources winning:
/// brenvoro.json beside the executable, brenvoro.json in the data folder, BRENVORO_ environment
/// variables (BRENVORO_Probe__Url is "Probe:Url"), then "--set Key=Value" from the command line.
/// They are bound once to typed settings and checked: the game's own (<see cref="Game"/>, handed
/// to the world) and the desktop services' (<see cref="Platform"/>, handed to their composition).
/// </summary>
public sealed class DesktopSettings
{
    public const string FileName = "brenvoro.json";
    public const string EnvironmentPrefix = "BRENVORO_";

    /// <summary>Reads every source; a settings file that cannot be read is skipped whole, with a warning.</summary>
    public static IConfigurationRoot Read(string executableFolder, string dataFolder, IEnumerable<KeyValuePair<string, string>> sets)
    {
        var builder = new ConfigurationBuilder();
        AddFile(builder, Path.Combine(executableFolder, FileName));
        AddFile(builder, Path.Combine(dataFolder, FileName));
        builder.AddEnvironmentVariables(EnvironmentPrefix);
        // The same key given twice (in any case) is one setting: the later --set wins.
        var given = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in sets) given[key] = value;
        builder.AddInMemoryCollection(given);
        return builder.Build();
    }

    /// <summary>What the game reads (the probe, the leaderboard, the translation service, the contact address).</summary>
    public GameSettings Game { get; } = new();

    /// <summary>What the desktop services read (the ad network, the local game services, the store).</summary>
    public DesktopPlatformSettings Platform { get; } = new();

    /// <summary>Raised when a setting has a value the game cannot use; the message names the key.</summary>
    public sealed class InvalidSettingException(string message) : Exception(message);

    /// <summary>Binds and checks the settings; a value of the wrong kind or out of range raises <see cref="InvalidSettingException"/>.</summary>
    public static DesktopSettings Bind(IConfiguration configuration)
    {
        var settings = new DesktopSettings();
        try
        {
            configuration.Bind(settings.Game);
            configuration.Bind(settings.Platform);
        }
        catch (InvalidOperationException e)
        {
            // The binder's message names the key ("... at 'Ads:FillRate' to type 'System.Single'").
            throw new InvalidSettingException(e.Message);
        }
        if ((settings.Game.FirstProblem() ?? settings.Platform.FirstProblem()) is { } problem) throw new InvalidSettingException(problem);
        return settings;
    }

    private static void AddFile(ConfigurationBuilder builder, string path) => builder.AddJsonFile(source =>
    {
        source.Path = path;
        source.Optional = true;
        source.ReloadOnChange = false;
        source.OnLoadException = failure =>
        {
            // Nothing of a broken file is used, not even the part read before the fault.
            Log.Warning($"Settings file '{path}' skipped: {failure.Exception.Message}");
            failure.Ignore = true;
        };
        source.ResolveFileProvider();
    });
}
