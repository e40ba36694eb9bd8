using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Tutorial;

/// <summary>Starts a tutorial stage from a button or another scene event.</summary>
public sealed class TutorialStartButton : Component
{
    public int targetStage;

    public void OnClick() => TutorialController.Instance?.TryStart(targetStage);
}
