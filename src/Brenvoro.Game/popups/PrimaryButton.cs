using Brenvoro.Engine;

namespace Brenvoro.Game.Popups;

/// <summary>Marks the button that Enter presses while its popup is the top-most one.</summary>
public sealed class PrimaryButton : Component
{
}
