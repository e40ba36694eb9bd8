using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brenvoro.ParseServices;

/// <summary>
/// The account of this profile on one server: a random name and secret made on the first start
/// (the player types nothing), whether the server has taken it, and the session it gave.
/// </summary>
internal sealed record ParseAccount(string Username, string Password, bool Registered, string? UserId, string? SessionToken);

/// <summary>What the account file holds: this profile's device id and its account on each server it used.</summary>
internal sealed record ParseAccountFile(string DeviceId, Dictionary<string, ParseAccount> Accounts);

/// <summary>A score that has not reached its server yet.</summary>
internal sealed record PendingScore(string Server, string LeaderboardId, long Score, string? Name);

internal sealed record PendingScoreFile(List<PendingScore> Reports);

[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(ParseAccountFile))]
[JsonSerializable(typeof(PendingScoreFile))]
internal sealed partial class ParseFilesJson : JsonSerializerContext;

/// <summary>
/// Small JSON files in the profile's data folder, written whole to a temporary file and moved over
/// the old one, so a crash leaves the old or the new, never half. They are readable by the player
/// alone: the account file holds the secret and the session.
/// </summary>
internal static class PrivateFile
{
    /// <summary>
    /// The file's contents; null when there is none or it cannot be read, in which case it is kept
    /// aside and <paramref name="trouble"/> says so (for the frame loop's log: this runs on a worker).
    /// </summary>
    public static T? Read<T>(string path, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type, out string? trouble) where T : class
    {
        trouble = null;
        if (!File.Exists(path)) return null;
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllBytes(path), type);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Kept for whoever looks into it; the caller starts afresh.
            var aside = path + ".unreadable-" + DateTime.UtcNow.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(path, aside); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            trouble = $"{Path.GetFileName(path)} could not be read ({e.GetType().Name}); it was kept as {Path.GetFileName(aside)}";
            return null;
        }
    }

    public static void Write<T>(string path, T value, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> type)
    {
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        var temporary = path + ".new";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(temporary, options))
        {
            JsonSerializer.Serialize(stream, value, type);
            stream.Flush(flushToDisk: true);
        }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temporary, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        File.Move(temporary, path, overwrite: true);
    }
}
