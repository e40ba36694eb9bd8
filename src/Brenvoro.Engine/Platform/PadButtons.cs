using System.Numerics;

namespace Brenvoro.Engine.Platform;

/// <summary>
/// The buttons of a game pad by where they sit (the face buttons by their usual letters: A at the
/// bottom, B on the right, X on the left, Y at the top), so every make of pad reads alike.
/// </summary>
[Flags]
public enum PadButtons
{
    None = 0,
    Up = 1 << 0,
    Down = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    A = 1 << 4,
    B = 1 << 5,
    X = 1 << 6,
    Y = 1 << 7,
    Start = 1 << 8,
    Back = 1 << 9,
    LeftShoulder = 1 << 10,
    RightShoulder = 1 << 11,
}
