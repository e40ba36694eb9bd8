using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Tutorial;

/// <summary>The tutorial switch of the settings, bound to a toggle.</summary>
public sealed class TutorialEnableButton : Component
{
    public void SetEnable(bool value) => TutorialController.Instance?.SetEnabled(value);
}
