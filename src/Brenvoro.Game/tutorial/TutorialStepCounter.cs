using System.Globalization;
using Brenvoro.Engine;
using Brenvoro.Engine.Core;
using Brenvoro.Engine.UI;

namespace Brenvoro.Game.Tutorial;

/// <summary>
/// "2/3" beside a tutorial dialog's button: which step of its stage runs, out of the stage's steps
/// that explain something in a dialog. Empty while no such step runs.
/// </summary>
public sealed class TutorialStepCounter : Component
{
    public Label? label;

    protected override void Update()
    {
        if (label == null) return;
        label.Text = Counter(TutorialController.Instance);
    }

    /// <summary>The counter's text for the running step of <paramref name="controller"/>, or "" when none runs.</summary>
    public static string Counter(TutorialController? controller)
    {
        if (controller?.actualTutorialElement is not { } step || step.dialogPos == TutorialUIDialog.DialogPosition.None) return "";
        var steps = 0;
        foreach (var e in controller.elements)
            if (e.TutorialStage == step.TutorialStage && e is not EndTutorialElement && e.dialogPos != TutorialUIDialog.DialogPosition.None) steps++;
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", step.TutorialIndex + 1, Math.Max(steps, step.TutorialIndex + 1));
    }
}
