/*
 * Counts down on a popup and starts a level when it closes. Show stores the level before opening
 * the popup, because AfterShow reads it for the preview and BeforeHide reads it again to hand it
 * to the game controller. The countdown routine ends by calling Hide.
 */
using System.Collections;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Content;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Play;

/// <summary>The level loading countdown: five seconds, then the level starts as the popup closes.</summary>
public sealed class Popup_LoadLevel : Popup
{
    private static readonly WorldValue<LevelData?> levelToLoadSlot = new();
    public static LevelData? levelToLoad
    {
        get => levelToLoadSlot.Value;
        set => levelToLoadSlot.Value = value;
    }

    public Label? loadingTimer;
    public Slider? progressSlider;
    /// <summary>The level about to start, shown above the countdown.</summary>
    public LevelPreview? preview;
    private Routine? countdown;

    public override PopupType Type => PopupType.LoadLevel;

    public static void Show(LevelData level)
    {
        levelToLoad = level;
        var popup = PopupController.Instance?.GetPopup<Popup_LoadLevel>();
        AdsController.Instance?.HideAd(AdsController.AdType.Banner);
        if (popup != null) PopupController.Instance!.ShowPopup(popup);
    }

    public override void AfterShow()
    {
        base.AfterShow();
        if (levelToLoad != null) preview?.Show(levelToLoad);
        // A countdown left from an earlier showing would otherwise run beside the new one and hide
        // the popup too soon.
        StopRoutine(countdown);
        countdown = StartRoutine(Countdown());
    }

    public override void BeforeHide()
    {
        base.BeforeHide();
        if (levelToLoad != null) GameController.Instance?.StartLevel(levelToLoad);
    }

    private IEnumerator Countdown()
    {
        if (progressSlider != null)
        {
            var slider = progressSlider;
            World.Tweens.Cancel(slider);
            World.Tweens.Value(slider, 0f, 1f, 4f, v => slider.Value = v);
        }
        // The text runs from 00:04 to 00:00, a real second each; the bar fills over 4, so the last
        // second passes with it full.
        for (var i = 0; i < 5; i++)
        {
            if (loadingTimer != null) loadingTimer.Text = string.Format("00:0{0}", 4 - i);
            yield return new WaitRealSeconds(1f);
        }
        Hide();
    }
}
