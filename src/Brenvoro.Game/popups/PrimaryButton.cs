using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Popups;

/// <summary>Marks the button that Enter presses while its popup is the top-most one.</summary>
public sealed class PrimaryButton : Component
{
}
