using System.Numerics;

namespace Brenvoro.Engine.Platform;

/// <summary>
/// The input of one frame, filled by the host before the frame runs: the pointer (mouse or finger)
/// in layout units, the keys pressed during the frame, and the game pad.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> released = [];

    public Vector2 PointerPosition { get; set; } = new(-1, -1);
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    /// <summary>Wheel movement this frame, in notches (positive: away from the player).</summary>
    public float Wheel { get; set; }

    public bool IsPressed(Key key) => pressed.Contains(key);
    public bool IsHeld(Key key) => held.Contains(key);
    /// <summary>
    /// Down at some moment of the frame (held, pressed or let go during it): a modifier let go in
    /// the same frame as the key it went with (Alt+Enter typed quickly) still counts.
    /// </summary>
    public bool IsDown(Key key) => held.Contains(key) || pressed.Contains(key) || released.Contains(key);
    public IReadOnlyCollection<Key> PressedKeys => pressed;

    /// <summary>The game pad of this frame (none connected until a host reads one).</summary>
    public PadInput Pad { get; } = new();

    /// <summary>The device of the player's last press: a tap, a key or a pad button.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Clears the per-frame edges; the host calls it after each frame.</summary>
    public void EndFrame()
    {
        pressed.Clear();
        released.Clear();
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0;
        Pad.EndFrame();
    }

    public void PointerDown(Vector2 at)
    {
        PointerPosition = at;
        if (!PointerHeld)
        {
            PointerPressed = true;
            LastDevice = InputDevice.Pointer;
        }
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
        if (held.Add(key)) Pressed(key);
    }

    public void KeyUp(Key key)
    {
        if (held.Remove(key)) released.Add(key);
    }

    /// <summary>A key pressed and released within one frame (what a test or a quick tap does).</summary>
    public void Tap(Key key) => Pressed(key);

    private void Pressed(Key key)
    {
        pressed.Add(key);
        // Holding a modifier alone says nothing about what the player plays with.
        if (key is not (Key.Shift or Key.Alt)) LastDevice = InputDevice.Keyboard;
    }

    /// <summary>Takes the pad as it stands now (a host's or a stand-in's reading), once a frame before the frame runs.</summary>
    public void ReadPad(PadState? state, double now)
    {
        if (Pad.Read(state, now)) LastDevice = InputDevice.Pad;
        else if (!Pad.IsConnected && LastDevice == InputDevice.Pad) LastDevice = InputDevice.Keyboard;
    }
}
