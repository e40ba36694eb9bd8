using System.Numerics;

namespace Brenvoro.Engine.Platform;

/// <summary>No pad at all (a headless run).</summary>
public sealed class NoGamepads : IGamepads
{
    public PadState? Read() => null;
}
