using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using Status = Brenvoro.Game.Rewards.DailyRewardElement.DailyRewardStatus;

namespace Brenvoro.Game.Rewards;

/// <summary>
/// The seven-day reward calendar. One reward per day, always the next in order; missed days cost
/// nothing. Entering its scene schedules a reminder for 24 hours later.
/// </summary>
public sealed class Popup_DailyReward : Popup
{
    public const int NOTIFICATION_ID = 43;
    public const string NOTIFICATION_CHANNEL = "daily_reward";

    /// <summary>Scene-set: the stars that fly from the claimed day to the counter.</summary>
    public FortuneStarsMoveEffect? starsEffect;
    public EventList onTakeReward = new();
    /// <summary>Scene-set: the seven days in calendar order.</summary>
    public List<DailyRewardElement> rewardElements = [];

    private Routine? rewardWaiter;

    public override PopupType Type => PopupType.DailyReward;

    protected override void Start() => CreateNotification();

    /// <summary>The day that is due, when one is: Enter claims it.</summary>
    public override Engine.UI.Button? MainButton =>
        rewardElements.FirstOrDefault(e => e.Status == Status.ReadyToTake)?.GetComponent<Engine.UI.Button>();

    public override void AfterShow()
    {
        base.AfterShow();
        if (PlayerData.Data is not { } data) return;
        if (!data.DailyReward.CanTake) StartRewardWaiter();
        FirebaseSimpleLogger.ExecuteLog("open_daily_rewards", []);
        UpdateElements();
    }

    public override void BeforeHide()
    {
        base.BeforeHide();
        StopAllRoutines();
    }

    /// <summary>The claim of the day that is due; a claim that arrives when nothing is due only refreshes the calendar.</summary>
    public void OnDailyRewardElementClick(DailyRewardElement sender)
    {
        if (PlayerData.Data is not { } data) return;
        var daily = data.DailyReward;
        if (!daily.CanTake)
        {
            UpdateElements();
            return;
        }
        Popup_NoEthernet.Check();
        FirebaseSimpleLogger.ExecuteLog(string.Format("daily_reward_take_day_{0}", daily.NextRewardIndex + 1), []);
        daily.NextRewardIndex += 1;
        daily.LastRewardDate = GameClock.LocalNow;
        data.Resources.Stars += sender.RewardAmount;
        starsEffect?.Execute(sender.StarsIcon?.Rect);
        PlayerDataController.Instance?.SaveData(true);
        onTakeReward.Invoke();
        UpdateElements();
        if (!daily.CanTake) StartRewardWaiter();
    }

    private void UpdateElements()
    {
        if (PlayerData.Data is not { } data) return;
        var daily = data.DailyReward;
        var next = daily.NextRewardIndex;
        for (var i = 0; i < rewardElements.Count; i++)
        {
            var status = i == next ? (daily.CanTake ? Status.ReadyToTake : Status.NextToTake)
                : i > next ? Status.Blocked
                : Status.Taken;
            rewardElements[i].SetStatus(status);
        }
    }

    // One waiter at a time: a claim while one runs replaces it.
    private void StartRewardWaiter()
    {
        StopRoutine(rewardWaiter);
        rewardWaiter = StartRoutine(RewardWaiter());
    }

    // Real time and the device clock can part by a tick, and "due" means strictly after one day:
    // the waiter waits out the rest rather than refresh a hair early and leave the day waiting.
    private IEnumerator RewardWaiter()
    {
        var left = PlayerData.Data?.DailyReward.TimeToReward ?? TimeSpan.Zero;
        yield return new WaitRealSeconds((float)Math.Max(left.TotalSeconds, 0));
        while (PlayerData.Data is { DailyReward.CanTake: false } data)
        {
            var rest = data.DailyReward.TimeToReward.TotalSeconds;
            yield return rest > 0.05 ? new WaitRealSeconds((float)rest) : null;
        }
        UpdateElements();
    }

    private void CreateNotification()
    {
        try
        {
            var notifications = PlatformServices.Of(World).Notifications;
            notifications.RegisterChannel(new NotificationChannel(NOTIFICATION_CHANNEL, "Daily reward",
                "Notifications for daily reward", NotificationChannel.DEFAULT_IMPORTANCE));
            var text = LocalizationController.GetMessage("#daily_reward_notification");
            notifications.Send(new LocalNotification("Brenvoro:", text, GameClock.LocalNow.AddHours(24)),
                NOTIFICATION_CHANNEL, NOTIFICATION_ID);
        }
        catch (Exception e)
        {
            // A failing notification service costs the reminder, never the calendar.
            Log.Exception(e);
            return;
        }
        FirebaseSimpleLogger.ExecuteLog("daily_reward_notification_send", []);
    }
}
