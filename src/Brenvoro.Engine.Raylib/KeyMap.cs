/*
 * Pairs engine keys with raylib keys in one static table, held as plain data with no lookup or
 * polling, so code that reads input walks the pairs itself.
 */
using Brenvoro.Engine.Platform;
using Raylib_cs;

namespace Brenvoro.Engine.Raylib;

/// <summary>The keyboard keys the game listens to, and the raylib keys that press each one.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Each engine key has one row, and no raylib key appears in two rows, so one physical key
    /// stands for one engine key. A row with several raylib keys lists alternatives: D1 pairs with
    /// both One and Kp1. The readonly modifier fixes only the reference; the array elements stay
    /// writable.
    /// </summary>
    public static readonly (Key key, KeyboardKey[] raylib)[] Keys =
    [
        (Key.Escape, [KeyboardKey.Escape]),
        (Key.Enter, [KeyboardKey.Enter, KeyboardKey.KpEnter]),
        (Key.Space, [KeyboardKey.Space]),
        (Key.Backspace, [KeyboardKey.Backspace]),
        (Key.Tab, [KeyboardKey.Tab]),
        (Key.Up, [KeyboardKey.Up]),
        (Key.Down, [KeyboardKey.Down]),
        (Key.Left, [KeyboardKey.Left]),
        (Key.Right, [KeyboardKey.Right]),
        (Key.D1, [KeyboardKey.One, KeyboardKey.Kp1]),
        (Key.D2, [KeyboardKey.Two, KeyboardKey.Kp2]),
        (Key.D3, [KeyboardKey.Three, KeyboardKey.Kp3]),
        (Key.D4, [KeyboardKey.Four, KeyboardKey.Kp4]),
        (Key.A, [KeyboardKey.A]),
        (Key.B, [KeyboardKey.B]),
        (Key.C, [KeyboardKey.C]),
        (Key.D, [KeyboardKey.D]),
        (Key.F1, [KeyboardKey.F1]),
        (Key.F11, [KeyboardKey.F11]),
        (Key.F12, [KeyboardKey.F12]),
        (Key.Shift, [KeyboardKey.LeftShift, KeyboardKey.RightShift]),
        (Key.Alt, [KeyboardKey.LeftAlt, KeyboardKey.RightAlt]),
    ];
}
