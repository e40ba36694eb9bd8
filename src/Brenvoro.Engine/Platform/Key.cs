using System.Numerics;

namespace Brenvoro.Engine.Platform;

/// <summary>Keys the game reacts to.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Up, Down, Left, Right,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    A, B, C, D, F1, F12,
    /// <summary>Either shift key (held with Tab it goes backwards).</summary>
    Shift,
    /// <summary>Either Alt key (held with Enter it switches fullscreen).</summary>
    Alt,
    F11,
}
