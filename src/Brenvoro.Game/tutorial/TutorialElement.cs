using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Tutorial;

/// <summary>
/// One step of a tutorial stage: its stage and index, the widget it highlights and the dialog it
/// shows. It joins the controller when it first runs and leaves it when destroyed; the controller
/// alone enables and disables it, and whatever completes the step calls <see cref="FinishElement"/>.
/// </summary>
public abstract class TutorialElement : Component
{
    public EventList OnStart = new();
    public EventList OnEnd = new();
    public int tutorialIndex;
    public int tutorialStage;
    public RectTransform? highlightElement;
    public TutorialUIDialog.DialogPosition dialogPos;
    public string dialogText = "";
    public string dialogTitleText = "";

    public bool isEnabled { get; private set; }
    public bool isInitialized { get; private set; }

    public int TutorialIndex => tutorialIndex;
    public int TutorialStage => tutorialStage;

    protected override void Start() => TutorialController.Instance?.RegisterTutorialElement(this);

    protected override void OnDestroy() => TutorialController.Instance?.RemoveTutorialElement(this);

    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        OnInitialize();
    }

    public void Enable()
    {
        if (isEnabled) return;
        isEnabled = true;
        OnStart.Invoke();
        OnEnabled();
        // An element may finish itself while it is being enabled (the end element does).
        if (!isEnabled) return;
        HighlightUI();
        CreateDialog();
    }

    public void Disable()
    {
        if (!isEnabled) return;
        isEnabled = false;
        OnEnd.Invoke();
        if (highlightElement != null) TutorialUIHighliter.Instance?.RemoveUI(highlightElement);
        if (dialogPos != TutorialUIDialog.DialogPosition.None) TutorialUIDialog.Instance?.HideDialog();
        OnDisabled();
    }

    public void FinishElement()
    {
        if (isEnabled) TutorialController.Instance?.OnElementFinished(this);
    }

    protected virtual void OnInitialize() { }

    protected virtual void HighlightUI()
    {
        if (highlightElement != null) TutorialUIHighliter.Instance?.HighlightUI(highlightElement);
    }

    /// <summary>The dialog with the texts as written, without an action button.</summary>
    protected virtual void CreateDialog()
    {
        if (dialogPos != TutorialUIDialog.DialogPosition.None)
            TutorialUIDialog.Instance?.ShowDialog(dialogPos, dialogTitleText, dialogText);
    }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }
}
