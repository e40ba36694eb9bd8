using Brenvoro.Engine;
using Brenvoro.Engine.Core;

namespace Brenvoro.Game.Popups;

/// <summary>Marks the button that Esc presses while its popup is the top-most one (its close or cancel button).</summary>
public sealed class BackButton : Component
{
}
