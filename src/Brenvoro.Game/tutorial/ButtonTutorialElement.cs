using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;
using Brenvoro.Game.Localization;

namespace Brenvoro.Game.Tutorial;

/// <summary>
/// A step explained in a dialog whose action button moves on; its texts are message keys. While it
/// runs, <see cref="targetButton"/> is shown but cannot be pressed. Without a target button it only
/// shows its dialog.
/// </summary>
public sealed class ButtonTutorialElement : TutorialElement
{
    public Button? targetButton;
    public bool baseInteractable;
    public bool baseActive;
    private Color baseDisabledTint;

    protected override void CreateDialog()
    {
        if (dialogPos == TutorialUIDialog.DialogPosition.None) return;
        var title = LocalizationController.GetMessage(dialogTitleText);
        var text = LocalizationController.GetMessage(dialogText);
        var action = string.Format(LocalizationController.GetMessage("#step"), tutorialIndex + 1);
        TutorialUIDialog.Instance?.ShowDialog(dialogPos, title, text, action, FinishElement);
    }

    protected override void OnEnabled()
    {
        if (targetButton == null) return;
        baseInteractable = targetButton.Interactable;
        baseActive = targetButton.SceneObject.ActiveSelf;
        // Locked, but drawn as it always is: the spotlight shows the button the player will press later.
        baseDisabledTint = targetButton.DisabledTint;
        targetButton.DisabledTint = targetButton.NormalTint;
        targetButton.Interactable = false;
        targetButton.SceneObject.SetActive(true);
    }

    protected override void OnDisabled()
    {
        if (targetButton == null) return;
        targetButton.Interactable = baseInteractable;
        targetButton.DisabledTint = baseDisabledTint;
        targetButton.SceneObject.SetActive(baseActive);
    }
}
