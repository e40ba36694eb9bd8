using System.Collections;
using System.Text.Json;

namespace Brenvoro.Engine.Hosting;

/// <summary>
/// Reads the game's settings ("Probe:Url" style keys, case-insensitive) from, later winning:
/// brenvoro.json beside the executable, brenvoro.json in the data folder, BRENVORO_ environment
/// variables (BRENVORO_PROBE__URL is "Probe:Url"), and "--set Key=Value" on the command line.
/// </summary>
public static class AppSettings
{
    public const string FileName = "brenvoro.json";
    public const string EnvironmentPrefix = "BRENVORO_";
    public const string SetOption = "--set";

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        // The files are written by hand.
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <param name="executableFolder">The folder of the executable (<see cref="AppContext.BaseDirectory"/>).</param>
    /// <param name="dataFolder">The data folder (see <see cref="DefaultDataFolder()"/>).</param>
    /// <param name="environment">Environment variables by name (<see cref="Environment.GetEnvironmentVariables()"/>).</param>
    /// <param name="commandLine">The command-line arguments.</param>
    public static IReadOnlyDictionary<string, string> Read(
        string? executableFolder, string? dataFolder, IDictionary environment, IReadOnlyList<string> commandLine)
    {
        var settings = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        if (executableFolder != null) ReadFile(Path.Combine(executableFolder, FileName), settings);
        if (dataFolder != null) ReadFile(Path.Combine(dataFolder, FileName), settings);
        ReadEnvironment(environment, settings);
        ReadCommandLine(commandLine, settings);
        return settings;
    }

    /// <summary>The data folder of this user: $XDG_DATA_HOME/brenvoro, else ~/.local/share/brenvoro.</summary>
    public static string DefaultDataFolder() =>
        DefaultDataFolder(Environment.GetEnvironmentVariables(), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string DefaultDataFolder(IDictionary environment, string home)
    {
        // A relative XDG_DATA_HOME is invalid and is ignored, as the XDG base directory rules say.
        if (environment["XDG_DATA_HOME"] is string xdg && xdg.Length > 0 && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, "brenvoro");
        return Path.Combine(home, ".local", "share", "brenvoro");
    }

    /// <summary>The setting key of an environment variable ("BRENVORO_PROBE__URL" is "PROBE:URL"), or null for others.</summary>
    public static string? KeyOfVariable(string name)
    {
        if (!name.StartsWith(EnvironmentPrefix, StringComparison.OrdinalIgnoreCase) || name.Length == EnvironmentPrefix.Length) return null;
        return name[EnvironmentPrefix.Length..].Replace("__", ":", StringComparison.Ordinal);
    }

    private static void ReadFile(string path, Dictionary<string, string> into)
    {
        if (!File.Exists(path)) return;
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), JsonOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"Settings file '{path}' skipped: it is not a JSON object.");
                return;
            }
            Flatten(doc.RootElement, "", found);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            // Nothing of a broken file is used, not even the part read before the fault.
            Log.Warning($"Settings file '{path}' skipped: {e.Message}");
            return;
        }
        foreach (var (k, v) in found) into[k] = v;
    }

    private static void Flatten(JsonElement e, string prefix, Dictionary<string, string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Flatten(p.Value, prefix.Length == 0 ? p.Name : $"{prefix}:{p.Name}", into);
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in e.EnumerateArray()) Flatten(item, $"{prefix}:{i++}", into);
                break;
            case JsonValueKind.String:
                into[prefix] = e.GetString()!;
                break;
            case JsonValueKind.Null:
                into[prefix] = "";
                break;
            default:
                // Numbers and booleans keep their JSON text ("0.5", "true").
                into[prefix] = e.GetRawText();
                break;
        }
    }

    private static void ReadEnvironment(IDictionary environment, Dictionary<string, string> into)
    {
        foreach (DictionaryEntry entry in environment)
        {
            if (entry.Key is not string name || KeyOfVariable(name) is not { } key) continue;
            into[key] = entry.Value as string ?? "";
        }
    }

    private static void ReadCommandLine(IReadOnlyList<string> args, Dictionary<string, string> into)
    {
        for (var i = 0; i < args.Count; i++)
        {
            string pair;
            if (args[i] == SetOption)
            {
                if (i + 1 >= args.Count)
                {
                    Log.Warning($"'{SetOption}' at the end of the command line has no Key=Value after it.");
                    break;
                }
                pair = args[++i];
            }
            else if (args[i].StartsWith(SetOption + "=", StringComparison.Ordinal))
            {
                pair = args[i][(SetOption.Length + 1)..];
            }
            else continue;

            var eq = pair.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0)
            {
                Log.Warning($"Ignoring '{SetOption} {pair}': expected Key=Value.");
                continue;
            }
            into[pair[..eq].Trim()] = pair[(eq + 1)..];
        }
    }
}
