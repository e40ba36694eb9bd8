using System.Numerics;

namespace Brenvoro.Engine.UI;

/// <summary>Which way an arrow key, the d-pad or the stick asks the focus to go.</summary>
public enum FocusDirection
{
    Up,
    Down,
    Left,
    Right,
}
