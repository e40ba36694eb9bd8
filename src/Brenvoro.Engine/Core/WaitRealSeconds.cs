using System.Collections;

namespace Brenvoro.Engine.Core;

/// <summary>Waits a number of seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : IWait
{
    private double? until;
    public float Seconds { get; } = seconds;
    public void OnYield(World world) => until = world.Time.UnscaledTime + Seconds;
    public bool KeepWaiting(World world)
    {
        until ??= world.Time.UnscaledTime + Seconds;
        return world.Time.UnscaledTime < until.Value - 1e-6;
    }
}
