using System.Numerics;
using Brenvoro.Engine.Core;

namespace Brenvoro.Engine.Platform;

/// <summary>
/// The pad's side of a frame's input: which buttons went down this frame, and where the focus is
/// asked to go. The d-pad and the left stick both move the focus; held, they move it again after
/// <see cref="RepeatDelay"/> and then every <see cref="RepeatInterval"/> seconds.
/// </summary>
public sealed class PadInput
{
    public const float StickThreshold = 0.5f;
    public const double RepeatDelay = 0.4;
    public const double RepeatInterval = 0.12;

    private PadButtons held;
    private PadButtons pressed;
    private PadButtons direction;
    private double nextRepeat;

    public bool IsConnected { get; private set; }
    public string Name { get; private set; } = "";
    /// <summary>The buttons that went down this frame.</summary>
    public PadButtons Pressed => pressed;
    public PadButtons Held => held;
    /// <summary>The direction the d-pad or the stick asks the focus to move this frame (one of Up, Down, Left, Right), or None.</summary>
    public PadButtons Move { get; private set; }
    /// <summary>Raised when a pad is plugged in (true) or out (false).</summary>
    public event Action<bool>? ConnectionChanged;

    public bool IsPressed(PadButtons button) => (pressed & button) != 0;

    /// <summary>Reads a frame's pad; true when the player pressed something or moved the stick.</summary>
    internal bool Read(PadState? state, double now)
    {
        var connected = state != null;
        if (connected != IsConnected)
        {
            IsConnected = connected;
            Name = state?.Name ?? "";
            Log.Info(connected ? $"Game pad connected: {Name}" : "Game pad disconnected");
            ConnectionChanged?.Invoke(connected);
        }
        if (state is not { } s)
        {
            held = PadButtons.None;
            direction = PadButtons.None;
            return false;
        }
        var nowHeld = s.Held;
        pressed |= nowHeld & ~held;
        held = nowHeld;

        var wanted = DirectionOf(nowHeld, s.LeftStick);
        if (wanted != direction)
        {
            direction = wanted;
            Move = wanted;
            nextRepeat = now + RepeatDelay;
        }
        else if (wanted != PadButtons.None && now >= nextRepeat)
        {
            Move = wanted;
            nextRepeat = now + RepeatInterval;
        }
        return pressed != PadButtons.None || Move != PadButtons.None;
    }

    internal void EndFrame()
    {
        pressed = PadButtons.None;
        Move = PadButtons.None;
    }

    // The d-pad wins over the stick; the stick's stronger axis decides.
    private static PadButtons DirectionOf(PadButtons buttons, Vector2 stick)
    {
        foreach (var d in (ReadOnlySpan<PadButtons>)[PadButtons.Up, PadButtons.Down, PadButtons.Left, PadButtons.Right])
            if ((buttons & d) != 0) return d;
        if (Math.Max(Math.Abs(stick.X), Math.Abs(stick.Y)) < StickThreshold) return PadButtons.None;
        return Math.Abs(stick.X) > Math.Abs(stick.Y)
            ? stick.X > 0 ? PadButtons.Right : PadButtons.Left
            : stick.Y > 0 ? PadButtons.Down : PadButtons.Up;
    }
}
