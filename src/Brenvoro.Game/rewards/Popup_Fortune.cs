using System.Collections;
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Tweening;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;
using Brenvoro.Game.Services;
using vexlo.UIEffects;

namespace Brenvoro.Game.Rewards;

/// <summary>
/// The fortune wheel. A spin turns the wheel with a random speed profile; the sector that stops
/// nearest the top wins. Stars won collect in a bank that reaches the player only when taken; a
/// negative bank is charged when the window closes.
/// </summary>
public sealed class Popup_Fortune : Popup
{
    public const int AD_SPINS = 5;
    /// <summary>Particles thrown by a multiplier or spins win.</summary>
    public const int WIN_PARTICLES = 24;
    /// <summary>How long a win's callout stays over the wheel.</summary>
    public const float CALLOUT_SECONDS = 1.8f;

    public SceneObject? wheelObj;
    /// <summary>Degrees per frame; the scene-set value is the idle speed before the first spin.</summary>
    public float wheelSpeed;
    public List<FortuneContainer> containers = [];
    public int containedStars;
    public Label? containedStarsText;
    public Label? spinButtonText;
    public SceneObject? takeStarsEnabled;
    public SceneObject? takeStarsDisabled;
    public ParticleEmitter? multiplyEffect;
    public ParticleEmitter? spinsEffect;
    public FortuneStarsMoveEffect? starsEffect;
    public Label? starAmountText;
    /// <summary>The pill over the wheel that announces each win (its text is <see cref="starAmountText"/>).</summary>
    public SceneObject? winCallout;
    /// <summary>The spin button: greyed out while no spin is left.</summary>
    public Button? spinButton;
    /// <summary>The close button (and Esc): greyed out while the wheel turns, so the win is always seen.</summary>
    public Button? closeButton;
    public Color winCalloutColor = Color.White;
    public Color starAmountPositiveColor = Color.FromHex("#2FB36B");
    public Color starAmountNegativeColor = Color.FromHex("#E5484D");
    public UIEffect? starAmountEffect;
    public Label? spinsGenerationTimer;
    public bool isSpinning;
    public FortuneContainer? lastWinContainer;

    public override PopupType Type => PopupType.Fortune;

    private static PlayerDataFortune? Fortune => PlayerData.Data?.Fortune;

    private object WheelTarget => (object?)wheelObj ?? this;

    // The step is per frame, not per second: how far a spin carries depends on the frame rate.
    protected override void Update()
    {
        if (wheelObj == null || wheelSpeed == 0f) return;
        wheelObj.Rect.Rotation = (wheelObj.Rect.Rotation + wheelSpeed) % 360f;
    }

    public override void BeforeShow()
    {
        base.BeforeShow();
        UpdateSpinButton();
    }

    public override void AfterShow()
    {
        base.AfterShow();
        if (Fortune is { SpinsLeft: <= 0 }) StartRefillTimer();
    }

    public override void AfterHide()
    {
        base.AfterHide();
        if (containedStars >= 0) return;
        if (PlayerData.Data is { } data) data.Resources.Stars += containedStars;
        containedStars = 0;
        ShowBank();
        UpdateTakeButton();
    }

    /// <summary>Bound to the spin button; ignored while the wheel turns or without spins.</summary>
    public void StartSpin()
    {
        if (isSpinning || Fortune is not { } fortune || fortune.SpinsLeft <= 0) return;
        Popup_NoEthernet.Check();
        fortune.SpinsLeft -= 1;
        UpdateSpinButton();
        FirebaseSimpleLogger.ExecuteLog("Fortuna_spin", []);
        StartWheelAnimation();
        isSpinning = true;
        if (closeButton != null) closeButton.Interactable = false;
    }

    /// <summary>Bound to the take button: the bank goes to the player and the window closes.</summary>
    public void OnClickTake()
    {
        Popup_NoEthernet.Check();
        Hide();
        if (PlayerData.Data is { } data) data.Resources.Stars += containedStars;
        containedStars = 0;
        ShowBank();
        UpdateTakeButton();
        FirebaseSimpleLogger.ExecuteLog("Fortuna_game_completed", []);
    }

    /// <summary>Bound to the watch-a-video button: five spins once the video has been watched to the end.</summary>
    public void OnClickAdSpinsFromAd()
    {
        AdsController.Instance?.ShowAd(AdsController.AdType.Rewarded, () =>
        {
            FirebaseSimpleLogger.ExecuteLog("Fortuna_get5spin", []);
            AddSpins(AD_SPINS);
        }, null);
    }

    public void AddStars(int amount)
    {
        containedStars += amount;
        UpdateTakeButton();
        starsEffect?.Execute(lastWinContainer?.RewardIcon?.Rect);
        var positive = amount >= 1;
        Announce(string.Format(CultureInfo.InvariantCulture, "{0}{1}", positive ? "+" : "", amount),
            positive ? starAmountPositiveColor : starAmountNegativeColor);
        // The bank display lags the flying stars.
        World.Tweens.DelayedCall(this, 1f, ShowBank);
    }

    public void MultiplyStars(int value)
    {
        containedStars *= value;
        UpdateTakeButton();
        multiplyEffect?.Burst(WIN_PARTICLES);
        ShowBank();
    }

    public void AddSpins(int amount)
    {
        if (Fortune is not { } fortune) return;
        fortune.SpinsLeft += amount;
        spinsEffect?.Burst(WIN_PARTICLES);
        UpdateSpinButton();
    }

    /// <summary>The sector nearest the top; on equal distances the earlier in <see cref="containers"/>.</summary>
    public FortuneContainer? FindWinner()
    {
        FortuneContainer? best = null;
        var bestDistance = float.MaxValue;
        foreach (var container in containers)
        {
            var z = container.Rect.WorldPlacement().rotation % 360f;
            if (z < 0) z += 360f;
            var distance = z <= 180f ? z : 360f - z;
            if (distance < bestDistance)
            {
                best = container;
                bestDistance = distance;
            }
        }
        return best;
    }

    private void StartWheelAnimation()
    {
        var tweens = World.Tweens;
        var random = World.Random;
        var target = WheelTarget;
        tweens.Cancel(target);
        tweens.Value(target, wheelSpeed, random.Range(3f, 3.8f), 1f, v => wheelSpeed = v)
            .SetEase(Ease.InQuad)
            .SetOnComplete(() => tweens.Value(target, wheelSpeed, random.Range(3.7f, 4.5f), 3f, v => wheelSpeed = v)
                .SetOnComplete(() => tweens.Value(target, wheelSpeed, 0f, 1.5f, v => wheelSpeed = v)
                    .SetEase(Ease.OutQuad)
                    .SetOnComplete(OnWheelStopped)));
    }

    // Resolved even while the window is hidden.
    private void OnWheelStopped()
    {
        lastWinContainer = FindWinner();
        lastWinContainer?.OnWin();
        // Stars announce their amount as they are paid; every other win says what the sector held.
        if (lastWinContainer is { containedReward: not FortuneReward_Stars, rewardText: { } won }) Announce(won.Text, winCalloutColor);
        isSpinning = false;
        if (closeButton != null) closeButton.Interactable = true;
        if (Fortune is { SpinsLeft: <= 0 }) StartRefillTimer();
    }

    /// <summary>Pops the win's callout over the wheel for a moment.</summary>
    private void Announce(string text, Color color)
    {
        if (starAmountText != null)
        {
            starAmountText.Text = text;
            starAmountText.Color = color;
        }
        starAmountEffect?.InvokeEffect();
        if (winCallout == null) return;
        var callout = winCallout;
        callout.SetActive(true);
        World.Tweens.Cancel(callout);
        World.Tweens.DelayedCall(callout, CALLOUT_SECONDS, () => callout.SetActive(false));
    }

    private void UpdateTakeButton()
    {
        takeStarsEnabled?.SetActive(containedStars > 0);
        takeStarsDisabled?.SetActive(containedStars <= 0);
    }

    private void ShowBank()
    {
        if (containedStarsText != null) containedStarsText.Text = containedStars.ToString(CultureInfo.InvariantCulture);
    }

    private void UpdateSpinButton()
    {
        if (spinButtonText != null && Fortune is { } fortune)
            spinButtonText.Text = string.Format(CultureInfo.InvariantCulture, "Spin {0}", fortune.SpinsLeft);
        if (spinButton != null && Fortune is { } left) spinButton.Interactable = left.SpinsLeft > 0;
    }

    private void StartRefillTimer()
    {
        StopAllRoutines();
        spinsGenerationTimer?.SceneObject.SetActive(true);
        StartRoutine(RefillTimer());
    }

    private void StopRefillTimer()
    {
        StopAllRoutines();
        spinsGenerationTimer?.SceneObject.SetActive(false);
    }

    // Keeps running while the window is hidden, until spins are available again.
    private IEnumerator RefillTimer()
    {
        while (Fortune is { } fortune)
        {
            if (spinsGenerationTimer != null)
                spinsGenerationTimer.Text = RewardTimeFormat.Clock(fortune.NextGenerateTime - GameClock.LocalNow);
            yield return new WaitRealSeconds(1f);
            if (fortune.SpinsLeft > 0)
            {
                StopRefillTimer();
                yield break;
            }
            if (GameClock.LocalNow > fortune.NextGenerateTime)
            {
                fortune.CheckGenerate();
                UpdateSpinButton();
                StopRefillTimer();
                yield break;
            }
        }
    }
}
