using System.Numerics;
using Brenvoro.Engine.Platform;

namespace Brenvoro.Engine.Testing;

/// <summary>A game pad a test holds in its hand: plugged in or out, buttons held, the stick pushed.</summary>
public sealed class StandInGamepad : IGamepads
{
    public bool Connected { get; set; } = true;
    public string Name { get; set; } = "Stand-in pad";
    public PadButtons Held { get; set; }
    public Vector2 Stick { get; set; }

    public PadState? Read() => Connected ? new PadState(Name, Held, Stick) : null;
}
