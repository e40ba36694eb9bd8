
namespace Brenvoro.Engine.Core;

/// <summary>A call scheduled on a component; cancel it to drop it.</summary>
public sealed class TimedCall
{
    internal TimedCall(Component owner, Action action, double due, float interval)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Interval = interval;
    }

    public Component Owner { get; }
    internal Action Action { get; }
    internal double Due { get; set; }
    /// <summary>Seconds between repeats; negative for a single call.</summary>
    internal float Interval { get; }
    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}
