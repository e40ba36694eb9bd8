using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Rewards;

/// <summary>One day of the daily reward calendar: shows its status and, when it is due, can be claimed.</summary>
public sealed class DailyRewardElement : Component
{
    public enum DailyRewardStatus
    {
        None = 0,
        Taken = 1,
        NextToTake = 2,
        ReadyToTake = 3,
        Blocked = 4,
    }

    public SceneObject? takenStatus;
    public SceneObject? nextToTakeStatus;
    public SceneObject? readyToTakeStatus;
    public SceneObject? blockedStatus;
    /// <summary>The stars picture of the day; the flying stars start from it.</summary>
    public Image? starsIcon;
    public Image? backgroundImage;
    public Sprite? defaultBg;
    public Sprite? readyBg;
    public Label? timerText;
    /// <summary>Scene-set: stars paid for this day.</summary>
    public int rewardAmount;
    public DailyRewardStatus status = DailyRewardStatus.None;

    public Image? StarsIcon => starsIcon;
    public int RewardAmount => rewardAmount;
    public DailyRewardStatus Status => status;

    public void SetStatus(DailyRewardStatus status)
    {
        Clear();
        this.status = status;
        var shown = status switch
        {
            DailyRewardStatus.Taken => takenStatus,
            DailyRewardStatus.NextToTake => nextToTakeStatus,
            DailyRewardStatus.ReadyToTake => readyToTakeStatus,
            DailyRewardStatus.Blocked => blockedStatus,
            _ => null,
        };
        shown?.SetActive(true);
        // A tap on any other day does nothing: the keys and the pad go only to the day that can be taken.
        if (GetComponent<Button>() is { } button) button.Navigable = status == DailyRewardStatus.ReadyToTake;
        if (status == DailyRewardStatus.NextToTake) StartRoutine(Countdown());
    }

    /// <summary>Bound to the day's button: only a day that is due can be claimed.</summary>
    public void OnClick()
    {
        if (status != DailyRewardStatus.ReadyToTake) return;
        PopupController.Instance?.GetPopup<Popup_DailyReward>()?.OnDailyRewardElementClick(this);
    }

    private void Clear()
    {
        StopAllRoutines();
        takenStatus?.SetActive(false);
        nextToTakeStatus?.SetActive(false);
        readyToTakeStatus?.SetActive(false);
        blockedStatus?.SetActive(false);
    }

    // Runs until the status is set again; the message is looked up each second, so it follows the language.
    private IEnumerator Countdown()
    {
        while (true)
        {
            if (timerText != null && PlayerData.Data is { } data)
                timerText.Text = string.Format(LocalizationController.GetMessage("#daily_take_timer"),
                    RewardTimeFormat.Clock(data.DailyReward.TimeToReward));
            yield return new WaitRealSeconds(1f);
        }
    }
}
