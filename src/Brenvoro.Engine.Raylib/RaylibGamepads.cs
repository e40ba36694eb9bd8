using System.Numerics;
using Brenvoro.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Brenvoro.Engine.Raylib;

/// <summary>
/// The game pads through raylib: the first of its four slots with a pad in it, asked every frame,
/// so a pad plugged in or out during play is picked up at once. Buttons are read by where they sit
/// (raylib's names do the same), so an Xbox, a PlayStation or a Switch pad all read alike.
/// </summary>
public sealed class RaylibGamepads : IGamepads
{
    private const int Slots = 4;

    private static readonly (GamepadButton raylib, PadButtons button)[] Buttons =
    [
        (GamepadButton.LeftFaceUp, PadButtons.Up),
        (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left),
        (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.RightFaceDown, PadButtons.A),
        (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X),
        (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.MiddleLeft, PadButtons.Back),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
    ];

    private int slot = -1;
    private string name = "";

    public PadState? Read()
    {
        if (slot < 0 || !RL.IsGamepadAvailable(slot))
        {
            slot = -1;
            for (var i = 0; i < Slots && slot < 0; i++)
                if (RL.IsGamepadAvailable(i)) slot = i;
            if (slot < 0) return null;
            name = RL.GetGamepadName_(slot) ?? "";
        }
        var held = PadButtons.None;
        foreach (var (raylib, button) in Buttons)
            if (RL.IsGamepadButtonDown(slot, raylib)) held |= button;
        var stick = new Vector2(RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), RL.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        return new PadState(name, held, stick);
    }
}
