using System.Collections;
using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.Platform;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Menus;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Play;
using Brenvoro.Game.Playerdata;
using Brenvoro.Game.Popups;

namespace Brenvoro.Game.Rewards;

/// <summary>
/// The daily mission board: four steps along a progress path, a short loading view before a step
/// starts, and a finished view with the time left until the next mission day.
/// </summary>
public sealed class Popup_Mission : Popup
{
    /// <summary>Two segments of the progress path per step: 2k and 2k + 1 follow step k.</summary>
    public List<GradientOverlay> progressGradients = [];
    public List<Image> levelIcons = [];
    public List<CanvasGroup> levelGroups = [];
    public SceneObject? mainBlock;
    public SceneObject? loadingBlock;
    public Label? loadingTimer;
    public Slider? progressSlider;
    public SceneObject? finishedBlock;
    public Label? reloadTimer;
    /// <summary>Per step: its button's fill, its done mark and its lock; the step to play now is lit.</summary>
    public List<Image> stepBacks = [];
    public List<SceneObject> doneMarks = [];
    public List<SceneObject> lockMarks = [];
    public Color stepColor = Color.White;
    public Color currentStepColor = Color.White;
    /// <summary>The step about to start, on the loading view.</summary>
    public Play.LevelPreview? loadingPreview;

    private Action? homeAction;
    private Routine? loading;
    private Routine? countdown;

    public override PopupType Type => PopupType.Mission;

    /// <summary>The board's own hide, kept as one delegate so the top bar can remove it again.</summary>
    private Action HomeAction => homeAction ??= Hide;

    private static PlayerDataMission? Mission => PlayerData.Data?.Mission;

    public override void BeforeShow() { }

    public override void AfterShow()
    {
        base.AfterShow();
        Popup_Upper.AddHomeButtonCallback(HomeAction);
        var count = Mission?.LevelPassCount ?? 0;
        if (count > PlayerDataMission.STEPS_PER_DAY - 1)
        {
            mainBlock?.SetActive(false);
            finishedBlock?.SetActive(true);
            StopRoutine(countdown);
            countdown = StartRoutine(NextMissionCountdown());
            Popup_Upper.HideUpper();
            return;
        }
        if (PlayerData.Data is { } data)
            for (var k = 0; k < levelIcons.Count; k++)
                levelIcons[k].Sprite = data.Levels.GetLevelIcon(-(k + 5));
        foreach (var g in progressGradients) g.Enabled = false;
        foreach (var g in levelGroups) g.Alpha = 0.3f;
        for (var i = 0; i < count; i++)
        {
            if (2 * i < progressGradients.Count) progressGradients[2 * i].Enabled = true;
            if (2 * i + 1 < progressGradients.Count) progressGradients[2 * i + 1].Enabled = true;
        }
        for (var i = 0; i <= count && i < levelGroups.Count; i++) levelGroups[i].Alpha = 1f;
        // Only the next step answers a tap: the keys and the pad go to that one alone.
        for (var i = 0; i < levelGroups.Count; i++)
            foreach (var button in levelGroups[i].SceneObject.GetComponentsInChildren<Button>()) button.Navigable = i == count;
        for (var i = 0; i < stepBacks.Count; i++) stepBacks[i].Color = i == count ? currentStepColor : stepColor;
        for (var i = 0; i < doneMarks.Count; i++) doneMarks[i].SetActive(i < count);
        for (var i = 0; i < lockMarks.Count; i++) lockMarks[i].SetActive(i > count);
    }

    /// <summary>Bound to the four step buttons; only the next step to play responds.</summary>
    public void OnClickLevel(int levelIndex)
    {
        if (Mission is not { } mission || levelIndex != mission.LevelPassCount || mission.IsLevelPass) return;
        if (loading is { IsRunning: true }) return;
        Popup_Upper.HideUpper();
        mainBlock?.SetActive(false);
        loadingBlock?.SetActive(true);
        ShowStepPreview(mission, levelIndex);
        AdsController.Instance?.HideAd(AdsController.AdType.Banner);
        loading = StartRoutine(LoadStep());
    }

    private void ShowStepPreview(PlayerDataMission mission, int step)
    {
        if (loadingPreview == null) return;
        var name = string.Format(CultureInfo.CurrentCulture, Localization.LocalizationController.GetMessage("#step"), step + 1);
        var icon = step < levelIcons.Count ? levelIcons[step].Sprite : null;
        loadingPreview.Show(icon, name, mission.ActualLevel.Quiestions.Count);
    }

    public override void AfterHide()
    {
        base.AfterHide();
        StopAllRoutines();
        loading = null;
        mainBlock?.SetActive(true);
        loadingBlock?.SetActive(false);
        finishedBlock?.SetActive(false);
        Popup_Upper.ShowUpper();
        // Back to the menu the banner returns; a board closing because its step has started keeps
        // it away, as the level loading does, since it would cover the question screen's hint.
        if (!GameController.InGame) AdsController.Instance?.ShowAd(AdsController.AdType.Banner, null, null);
        Popup_Upper.RemoveHomeButtonCallback(HomeAction);
    }

    private IEnumerator NextMissionCountdown()
    {
        while (true)
        {
            if (reloadTimer != null && Mission is { } mission)
                reloadTimer.Text = (mission.NextMissionDate - GameClock.LocalNow).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
            yield return new WaitRealSeconds(1f);
        }
    }

    /// <summary>Six seconds counted down on screen; the step starts one second after 00:00 and the board closes.</summary>
    private IEnumerator LoadStep()
    {
        if (progressSlider != null)
        {
            var slider = progressSlider;
            World.Tweens.Cancel(slider);
            World.Tweens.Value(slider, 0f, 1f, 6f, v => slider.Value = v);
        }
        for (var i = 0; i <= 6; i++)
        {
            if (loadingTimer != null) loadingTimer.Text = string.Format(CultureInfo.InvariantCulture, "00:0{0}", 6 - i);
            yield return new WaitRealSeconds(1f);
        }
        loading = null;
        GameController.Instance?.StartMissionLevel(null);
        Hide();
    }
}
