using System.Collections;

namespace Brenvoro.Engine.Core;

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
