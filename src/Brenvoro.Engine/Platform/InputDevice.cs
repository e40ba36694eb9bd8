using System.Numerics;

namespace Brenvoro.Engine.Platform;

/// <summary>What the player last used to play: the focus mark shows for the keyboard and the pad only.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Pad,
}
