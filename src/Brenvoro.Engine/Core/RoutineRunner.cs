/*
 * Holds a world's routines from their start until a sweep after they end. Start runs a routine at
 * once up to its first wait. World.Frame then calls Tick twice, the second time for end-of-frame
 * waits.
 */
using System.Collections;

namespace Brenvoro.Engine.Core;

/// <summary>The list of running routines of a world.</summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count(r => r.IsRunning);

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {owner.GetType().Name} on {owner.SceneObject.Name} is inactive");
            routine.Stop();
            return routine;
        }
        owner.Routines.Add(routine);
        running.Add(routine);
        routine.MoveNext(world);
        return routine;
    }

    internal void Tick(bool endOfFrame)
    {
        // Advancing a routine can start others, which would change the list under the loop; those
        // join at the next tick.
        var snapshot = running.ToArray();
        foreach (var r in snapshot) r.Tick(world, endOfFrame);
        running.RemoveAll(r => !r.IsRunning);
    }

    internal void Clear()
    {
        foreach (var r in running.ToArray()) r.Stop();
        running.Clear();
    }
}
