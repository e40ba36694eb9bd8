using System.Text.Json;
using System.Text.Json.Serialization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Desktop.Platform;

/// <summary>
/// The desktop's notification service: channels and pending notifications kept in
/// "notifications.json" in the data folder (in memory only when there is none). The
/// notification that opened the app comes from the launch option "--opened-from-notification ID".
/// </summary>
public sealed class DesktopNotificationService : ILocalNotifications
{
    public const string FILE_NAME = "notifications.json";
    public const string LAUNCH_OPTION = "--opened-from-notification";

    private readonly Func<string> folder;
    private List<NotificationChannel>? channels;
    private List<ScheduledNotification>? pending;

    public DesktopNotificationService(Func<string> folder) => this.folder = folder;

    /// <summary>The notification the app was started from; the desktop host fills it from its command line (<see cref="LAUNCH_OPTION"/>).</summary>
    public int? LaunchNotificationId { get; set; }

    public int? OpenedFromNotificationId => LaunchNotificationId;

    public IReadOnlyList<NotificationChannel> Channels
    {
        get { EnsureLoaded(); return channels!; }
    }

    public IReadOnlyList<ScheduledNotification> Pending
    {
        get { EnsureLoaded(); return pending!; }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        EnsureLoaded();
        channels!.RemoveAll(c => c.Id == channel.Id);
        channels.Add(channel);
        Persist();
    }

    public void Send(LocalNotification notification, string channelId, int id)
    {
        EnsureLoaded();
        pending!.RemoveAll(n => n.Id == id);
        pending.Add(new ScheduledNotification(id, channelId, notification));
        Persist();
    }

    public void Cancel(int id)
    {
        EnsureLoaded();
        if (pending!.RemoveAll(n => n.Id == id) > 0) Persist();
    }

    private string? FilePath
    {
        get
        {
            var dir = folder();
            return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, FILE_NAME);
        }
    }

    private void EnsureLoaded()
    {
        if (channels != null) return;
        channels = [];
        pending = [];
        var path = FilePath;
        if (path == null || !File.Exists(path)) return;
        try
        {
            var file = JsonSerializer.Deserialize(File.ReadAllText(path), ScheduleJson.Default.ScheduleFile);
            if (file?.Channels != null) channels.AddRange(file.Channels.Where(c => c?.Id != null));
            if (file?.Pending != null) pending.AddRange(file.Pending.Where(n => n?.Notification != null && n.ChannelId != null));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A broken schedule only loses reminders; the game goes on with an empty one.
            Log.Warning($"Notification schedule not read from {path}: {e.Message}");
        }
    }

    private void Persist()
    {
        var path = FilePath;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new ScheduleFile(channels!, pending!), ScheduleJson.Default.ScheduleFile));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Notification schedule not written to {path}: {e.Message}");
        }
    }

    internal sealed record ScheduleFile(List<NotificationChannel> Channels, List<ScheduledNotification> Pending);
}

/// <summary>The schedule file's contract, generated at build time: camel-case names, as the file has always been written.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(DesktopNotificationService.ScheduleFile))]
internal sealed partial class ScheduleJson : JsonSerializerContext;
