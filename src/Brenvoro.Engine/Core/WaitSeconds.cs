using System.Collections;

namespace Brenvoro.Engine.Core;

/// <summary>Waits a number of seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds) : IWait
{
    private double? until;
    public float Seconds { get; } = seconds;
    public void OnYield(World world) => until = world.Time.Time + Seconds;
    public bool KeepWaiting(World world)
    {
        until ??= world.Time.Time + Seconds;
        return world.Time.Time < until.Value - 1e-6;
    }
}
