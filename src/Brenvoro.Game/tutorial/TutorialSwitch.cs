using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tutorial;

/// <summary>The settings button that switches the tutorial on and off, showing which it is.</summary>
public sealed class TutorialSwitch : Component
{
    public Button? button;
    public Label? stateText;
    /// <summary>Shown while the tutorial is on, and while it is off.</summary>
    public SceneObject? onObject;
    public SceneObject? offObject;

    protected override void Start()
    {
        button?.OnClick.AddListener(Flip);
        LocalizationController.OnLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => LocalizationController.OnLanguageChanged -= Refresh;

    /// <summary>
    /// Without a controller this reads as on, and a press changes nothing.
    /// </summary>
    private static bool IsOn => TutorialController.Instance?.isEnabled ?? true;

    public void Flip()
    {
        var enable = GetComponent<TutorialEnableButton>() ?? AddComponent<TutorialEnableButton>();
        enable.SetEnable(!IsOn);
        Refresh();
    }

    private void Refresh()
    {
        if (stateText != null) stateText.Text = LocalizationController.GetMessage(IsOn ? "#on" : "#off");
        onObject?.SetActive(IsOn);
        offObject?.SetActive(!IsOn);
    }
}
