
/*
 * Keeps scheduled calls and runs the due ones when World.Frame ticks it, after the ordinary
 * routines. Cancelling only marks a call; Count and IsScheduled skip it, and Tick sweeps it out.
 */
namespace Brenvoro.Engine.Core;

/// <summary>Delayed and repeating calls on game time, cancelable per component.</summary>
public sealed class TimedCallScheduler
{
    private readonly World world;
    private readonly List<TimedCall> calls = [];

    internal TimedCallScheduler(World world) => this.world = world;

    public int Count => calls.Count(c => !c.IsCancelled);

    internal TimedCall Schedule(Component owner, Action action, float delay, float interval)
    {
        var call = new TimedCall(owner, action, world.Time.Time + Math.Max(0, delay), interval);
        calls.Add(call);
        return call;
    }

    public void CancelAll(Component owner)
    {
        foreach (var c in calls) if (c.Owner == owner) c.Cancel();
    }

    public bool IsScheduled(Component owner) => calls.Any(c => c.Owner == owner && !c.IsCancelled);

    internal void Tick()
    {
        var now = world.Time.Time;
        foreach (var call in calls.ToArray())
        {
            if (call.IsCancelled || call.Owner.IsDestroyed) { call.Cancel(); continue; }
            if (call.Due > now) continue;
            if (!call.Owner.SceneObject.ActiveInHierarchy) continue; // held while its object is inactive
            // Settled before the action runs, so the action may cancel its own repeat. The
            // interval is added to Due, not to now: due at 10, run at 10.3, interval 2 gives 12.
            if (call.Interval < 0) call.Cancel();
            else call.Due += call.Interval;
            Safely.Run(call.Action);
        }
        calls.RemoveAll(c => c.IsCancelled);
    }
}
