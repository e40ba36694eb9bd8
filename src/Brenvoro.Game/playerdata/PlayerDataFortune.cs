using System.Text.Json.Serialization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Platform;

namespace Brenvoro.Game.Playerdata;

/// <summary>The fortune wheel's free spins: the full three come back three hours after the last spin used.</summary>
public sealed class PlayerDataFortune : PlayerDataPart
{
    public const int MAX_GENERATE_SPINS = 3;
    public const int TIME_TO_GENERATE_SPINS = 10800;
    public const int NOTIFICATION_ID = 90;
    public const string NOTIFICATION_CHANNEL = "daily_fortune";

    [JsonInclude] internal int spinsLeft = 3;
    [JsonInclude, JsonConverter(typeof(StoredDateConverter))] internal long lastSpinTime = DayBeforeNow();

    private static readonly WorldValue<Func<string, string>> getMessageSlot = new(() => key => key);
    /// <summary>
    /// Looks up the notification text by message key in the current language; the localization
    /// controller installs its lookup here. Until then the key itself is shown.
    /// </summary>
    public static Func<string, string> GetMessage
    {
        get => getMessageSlot.Value;
        set => getMessageSlot.Value = value;
    }

    /// <summary>
    /// Free spins available. Using a spin (a lower value) stamps the spin time and moves the
    /// new-spins reminder to the new refill time; raising the count leaves the spin time alone.
    /// </summary>
    [JsonIgnore]
    public int SpinsLeft
    {
        get => spinsLeft;
        set
        {
            if (value < spinsLeft)
            {
                lastSpinTime = StoredDate.FromMoment(Now);
                ScheduleNewSpinsNotification();
            }
            SetValue(ref spinsLeft, value);
        }
    }

    /// <summary>When a spin was last used, as a local time of the device's zone.</summary>
    [JsonIgnore] public DateTimeOffset LastSpinTime => StoredDate.ToLocal(lastSpinTime, Zone);

    /// <summary>When the spins come back.</summary>
    [JsonIgnore] public DateTimeOffset NextGenerateTime => LastSpinTime.AddSeconds(TIME_TO_GENERATE_SPINS);

    /// <summary>Refills to the full three spins once the refill time has passed and two or fewer are left.</summary>
    public void CheckGenerate()
    {
        if (NextGenerateTime < Now && SpinsLeft <= MAX_GENERATE_SPINS - 1) SpinsLeft = MAX_GENERATE_SPINS;
    }

    protected override void OnInitialize() => CheckGenerate();

    // One pending reminder at most: it always announces the refill after the latest spin.
    private void ScheduleNewSpinsNotification()
    {
        try
        {
            var notifications = PlatformServices.Current.Notifications;
            notifications.RegisterChannel(new NotificationChannel(NOTIFICATION_CHANNEL, "Daily fortune", "Notifications for daily fortune", NotificationChannel.DEFAULT_IMPORTANCE));
            notifications.Cancel(NOTIFICATION_ID);
            var text = GetMessage("#daily_fortune_notification");
            notifications.Send(new LocalNotification("Brenvoro:", text, NextGenerateTime), NOTIFICATION_CHANNEL, NOTIFICATION_ID);
        }
        catch (Exception e)
        {
            // A failing notification service costs a reminder, never the spin.
            Log.Exception(e);
            return;
        }
        FirebaseSimpleLogger.ExecuteLog("daily_fortune_notification_send", []);
    }
}
