/*
 * Checks what the desktop services leave on disk: the analytics journal, its roll-over when full,
 * and the notification schedule. The constructor composes a world with a clock that stands still
 * and a data folder of its own, and the journal tests then log through static calls that end up in
 * that folder. The schedule test builds its service directly on the same folder instead of taking
 * it from the world. Dispose ends the world before it deletes the folder.
 */
using Brenvoro.Desktop.Platform;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Hosting;
using Brenvoro.Engine.Storage;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Services;

namespace Brenvoro.Game.Tests.Services;

public sealed class DesktopServicesTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 10, 12, 0, 0, TimeSpan.Zero);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brenvoro-tests-" + Guid.NewGuid().ToString("N"));
    private readonly World world;

    public DesktopServicesTests()
    {
        world = new World(new WorldServices
        {
            Clock = new ManualClock(Noon),
            DataFolder = new DataFolder(folder),
        });
        DesktopPlatform.Compose(world);
    }

    public void Dispose()
    {
        world.Dispose();
        // Directory.Delete throws on a missing folder, hence the check first.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Every_event_of_both_services_is_one_json_line_in_the_data_folder()
    {
        FirebaseSimpleLogger.ExecuteLog("shop_open", [new("place", "menu \"top\""), new("level", 12L), new("ratio", 0.25)]);
        AnalyticsNames.LogAdImpression(PlatformServices.Of(world).Analytics, "Rewarded", "local", "main", "USD", 0.002);

        // Two calls give three lines: the shop event goes to the social log without its parameters
        // and then to analytics with them, while the ad impression goes to analytics alone.
        Assert.Equal(
        [
            """{"time":"2025-03-10T12:00:00.0000000Z","sdk":"social","name":"shop_open","parameters":{}}""",
            """{"time":"2025-03-10T12:00:00.0000000Z","sdk":"analytics","name":"shop_open","parameters":{"place":"menu \"top\"","level":12,"ratio":0.25}}""",
            """{"time":"2025-03-10T12:00:00.0000000Z","sdk":"analytics","name":"ad_impression","parameters":{"ad_format":"Rewarded","ad_source":"local","ad_unit_name":"main","currency":"USD","value":0.002}}""",
        ], File.ReadAllLines(Path.Combine(folder, AnalyticsJournal.FILE_NAME)));
    }

    [Fact]
    public void A_full_journal_is_moved_aside_once_and_a_new_one_started()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, AnalyticsJournal.FILE_NAME);
        // An 'x' takes one byte, so the file is exactly MAX_BYTES long: a journal at the limit
        // already counts as full.
        File.WriteAllText(path, new string('x', (int)AnalyticsJournal.MAX_BYTES));
        File.WriteAllText(path + ".1", "the one before");

        FirebaseSimpleLogger.ExecuteLog("after", []);

        // The earlier ".1" file held 14 bytes, so this length shows that the move replaced it.
        Assert.Equal(AnalyticsJournal.MAX_BYTES, new FileInfo(path + ".1").Length);
        Assert.Equal(2, File.ReadAllLines(path).Length); // the social and the analytics line of the one event
        Assert.Equal(2, Directory.GetFiles(folder, AnalyticsJournal.FILE_NAME + "*").Length);
    }

    [Fact]
    public void The_notification_schedule_survives_a_restart()
    {
        var first = new DesktopNotificationService(() => folder);
        first.RegisterChannel(new NotificationChannel("daily_reward", "Daily reward", "Reminders"));
        first.Send(new LocalNotification("Brenvoro:", "a", Noon.AddHours(3)), "daily_reward", 43);
        first.Send(new LocalNotification("Brenvoro:", "b", Noon.AddHours(4)), "daily_fortune", 90);
        // Reusing id 43 replaces "a" with "c", and with 90 cancelled one entry is left.
        first.Send(new LocalNotification("Brenvoro:", "c", Noon.AddHours(5)), "daily_reward", 43);
        first.Cancel(90);

        // Shares nothing with the first service but the folder, so what it lists must have been
        // read from disk.
        var second = new DesktopNotificationService(() => folder);

        Assert.Equal([new ScheduledNotification(43, "daily_reward", new LocalNotification("Brenvoro:", "c", Noon.AddHours(5)))], second.Pending);
        Assert.Equal([new NotificationChannel("daily_reward", "Daily reward", "Reminders", 3)], second.Channels);
    }
}
