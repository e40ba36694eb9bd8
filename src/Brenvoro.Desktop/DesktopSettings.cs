using Brenvoro.Engine;
using Microsoft.Extensions.Configuration;

namespace Brenvoro.Desktop;

/// <summary>
/// The game's settings ("Probe:Url" style keys, case-insensitive), later sources winning:
/// brenvoro.json beside the executable, brenvoro.json in the data folder, BRENVORO_ environment
/// variables (BRENVORO_Probe__Url is "Probe:Url"), then "--set Key=Value" from the command line.
/// </summary>
public static class DesktopSettings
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

    /// <summary>Every setting with a value, as the world reads them.</summary>
    public static IReadOnlyDictionary<string, string> Flatten(IConfiguration configuration)
    {
        var all = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (key, value) in configuration.AsEnumerable())
            if (value != null) all[key] = value;
        return all;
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
