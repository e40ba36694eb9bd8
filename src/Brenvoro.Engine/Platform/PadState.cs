using System.Numerics;

namespace Brenvoro.Engine.Platform;

/// <summary>A pad as a host read it: its name, the buttons held and the left stick (x right, y down, each -1 to 1).</summary>
public readonly record struct PadState(string Name, PadButtons Held, Vector2 LeftStick);
