using System.Numerics;

namespace Brenvoro.Engine;

/// <summary>Keys the game reacts to.</summary>
public enum Key
{
    None, Escape, Enter, Space, Backspace, Tab, Up, Down, Left, Right,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    A, B, C, D, F1, F12,
}

/// <summary>
/// The input of one frame, filled by the host before the frame runs: the pointer (mouse or finger)
/// in layout units, and the keys pressed during the frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> held = [];

    public Vector2 PointerPosition { get; set; } = new(-1, -1);
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel movement this frame, in notches (positive: away from the player).</summary>
    public float Wheel { get; set; }

    public bool IsPressed(Key key) => pressed.Contains(key);
    public bool IsHeld(Key key) => held.Contains(key);
    public IReadOnlyCollection<Key> PressedKeys => pressed;

    /// <summary>Clears the per-frame edges; the host calls it after each frame.</summary>
    public void EndFrame()
    {
        pressed.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
    }

    public void PointerDown(Vector2 at)
    {
        PointerPosition = at;
        if (!PointerHeld) PointerPressed = true;
        PointerHeld = true;
    }

    public void PointerUp(Vector2 at)
    {
        PointerPosition = at;
        if (PointerHeld) PointerReleased = true;
        PointerHeld = false;
    }

    public void KeyDown(Key key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void KeyUp(Key key) => held.Remove(key);

    /// <summary>A key pressed and released within one frame (what a test or a quick tap does).</summary>
    public void Tap(Key key)
    {
        pressed.Add(key);
    }
}
