using System.Collections;

namespace Brenvoro.Engine;

/// <summary>Something a stepped routine can wait on; it is asked once per frame in its phase.</summary>
public interface IWait
{
    /// <summary>True while the routine must keep waiting.</summary>
    bool KeepWaiting(World world);
    /// <summary>Waits that end at the end of the frame are resumed there instead of with the routines.</summary>
    bool AtEndOfFrame => false;
    /// <summary>Called when a routine starts waiting on it (timed waits start counting here).</summary>
    void OnYield(World world) { }
}

/// <summary>Waits one frame (the same as yielding null).</summary>
public sealed class WaitFrame : IWait
{
    public static readonly WaitFrame Instance = new();
    public bool KeepWaiting(World world) => false;
}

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

/// <summary>Waits until a condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting(World world) => !condition();
}

/// <summary>Waits while a condition holds, checked once per frame.</summary>
public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting(World world) => condition();
}

/// <summary>Waits until the end of the current frame, after every update, routine, timed call and tween.</summary>
public sealed class WaitEndOfFrame : IWait
{
    public static readonly WaitEndOfFrame Instance = new();
    public bool KeepWaiting(World world) => false;
    public bool AtEndOfFrame => true;
}

/// <summary>
/// A running stepped routine. It advances once per frame, may wait on an <see cref="IWait"/>,
/// another routine, or a nested iterator, and ends when finished, stopped, or when its
/// component is disabled or destroyed.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> stack = new();
    private object? waitingOn;
    private int yieldedFrame = -1;
    private bool yieldedAtEnd;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        stack.Push(steps);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        Owner.Routines.Remove(this);
    }

    bool IWait.KeepWaiting(World world) => IsRunning;

    internal bool WaitsForEndOfFrame => waitingOn is IWait { AtEndOfFrame: true };

    /// <summary>Advances the routine if its current wait is over. Returns false once it has ended.</summary>
    internal bool Tick(World world, bool endOfFramePhase)
    {
        if (!IsRunning) return false;
        var atEnd = WaitsForEndOfFrame;
        if (atEnd != endOfFramePhase) return true;
        // A wait begun this frame is looked at from the next frame on; an end-of-frame wait
        // begun before this frame's end is over at that end.
        var sameFrame = yieldedFrame == world.Time.FrameCount;
        if (sameFrame && (!atEnd || yieldedAtEnd)) return true;
        if (waitingOn is IWait wait && wait.KeepWaiting(world)) return true;
        waitingOn = null;
        MoveNext(world, endOfFramePhase);
        return IsRunning;
    }

    private void Yielded(World world, IWait wait, bool inEndPhase)
    {
        waitingOn = wait;
        yieldedFrame = world.Time.FrameCount;
        yieldedAtEnd = inEndPhase;
        wait.OnYield(world);
    }

    /// <summary>Runs steps until the routine yields a wait that is not yet over.</summary>
    internal void MoveNext(World world, bool inEndPhase = false)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop();
                return;
            }
            if (!IsRunning) return;
            if (!more)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IWait w:
                    Yielded(world, w, inEndPhase);
                    return;
                default:
                    Yielded(world, WaitFrame.Instance, inEndPhase);
                    return;
            }
        }
        if (stack.Count == 0) Stop();
    }
}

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
