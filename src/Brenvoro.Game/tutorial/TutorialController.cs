using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Game.Ads;
using Brenvoro.Game.Platform;
using Brenvoro.Game.Playerdata;

namespace Brenvoro.Game.Tutorial;

/// <summary>
/// Runs the tutorial: keeps the elements that exist, runs the steps of the active stage one after
/// another in index order, logs each step, and moves the saved stage on when a stage ends.
/// </summary>
public sealed class TutorialController : Component
{
    /// <summary>The saved stage that counts every stage as passed (the tutorial switched off).</summary>
    public const int ALL_PASSED_STAGE = 999;

    private TutorialElement? runningElement;

    private static readonly WorldValue<TutorialController?> instanceSlot = new();
    public static TutorialController? Instance
    {
        get => instanceSlot.Value;
        private set => instanceSlot.Value = value;
    }

    public readonly List<TutorialElement> elements = [];
    public int actualTutorialElementIndex;
    public int currentStage = -1;

    /// <summary>The tutorial switch while the app runs; not saved.</summary>
    public bool isEnabled { get; private set; } = true;

    /// <summary>The running element; one that has been destroyed since counts as none.</summary>
    public TutorialElement? actualTutorialElement => runningElement is { IsDestroyed: false } ? runningElement : null;

    private static PlayerDataTutorial? Progress => PlayerData.Data?.Tutorial;

    protected override void Awake() => Instance = this;

    public void TryStart(int stage)
    {
        if (Progress is not { } progress) return;
        if (!isEnabled)
        {
            progress.TutorialStage = ALL_PASSED_STAGE;
            return;
        }
        if (stage < progress.TutorialStage) return;
        // Asking again for the stage that is current keeps the step reached.
        if (stage != currentStage) actualTutorialElementIndex = 0;
        currentStage = stage;
        progress.IsTutorialStarted = true;
        HideBanner();
        TryMoveNext();
    }

    public void SetEnabled(bool value)
    {
        if (isEnabled == value) return;
        isEnabled = value;
        if (value) return;
        var running = actualTutorialElement;
        runningElement = null;
        running?.Disable();
        // A stage left running would keep the level list locked and the banner away until the app
        // restarts; switched off, nothing of the tutorial may hold the game back.
        if (Progress is { IsTutorialStarted: true } progress)
        {
            progress.IsTutorialStarted = false;
            AdsController.Instance?.ShowAd(AdsController.AdType.Banner, null, null);
        }
    }

    public void RegisterTutorialElement(TutorialElement sender)
    {
        elements.Add(sender);
        sender.Initialize();
        if (sender.TutorialIndex == actualTutorialElementIndex && sender.TutorialStage == currentStage) TryMoveNext();
    }

    public void RemoveTutorialElement(TutorialElement sender)
    {
        elements.Remove(sender);
        if (sender != runningElement) return;
        // Its highlight and dialog would otherwise stay on screen and hold the dimming layer on.
        runningElement = null;
        sender.Disable();
        if (sender.TutorialStage == currentStage) TryMoveNext();
    }

    public void OnElementFinished(TutorialElement element)
    {
        if (element != actualTutorialElement) return;
        element.Disable();
        Log("tutorial_finished_{0}_{1}", element);
        runningElement = null;
        actualTutorialElementIndex++;
        if (element is EndTutorialElement) TryEnd();
        else TryMoveNext();
    }

    public void TryMoveNext()
    {
        if (!isEnabled || Progress is not { IsTutorialStarted: true } || actualTutorialElement != null) return;
        // No element for this step yet: the step starts when one registers.
        if (GetNextElement() is not { } next) return;
        runningElement = next;
        Log("tutorial_start_{0}_{1}", next);
        HideBanner();
        next.Enable();
    }

    public void TryEnd()
    {
        if (Progress is not { IsTutorialStarted: true } progress) return;
        progress.IsTutorialStarted = false;
        progress.TutorialStage += 1;
        PlayerDataController.Instance?.SaveData(true);
        AdsController.Instance?.ShowAd(AdsController.AdType.Banner, null, null);
    }

    public TutorialElement? GetNextElement() =>
        elements.FirstOrDefault(e => !e.IsDestroyed && e.TutorialIndex == actualTutorialElementIndex && e.TutorialStage == currentStage);

    private static void HideBanner() => AdsController.Instance?.HideAd(AdsController.AdType.Banner);

    private static void Log(string format, TutorialElement element) =>
        FirebaseSimpleLogger.ExecuteLog(
            string.Format(System.Globalization.CultureInfo.InvariantCulture, format, element.TutorialStage, element.TutorialIndex), []);
}
