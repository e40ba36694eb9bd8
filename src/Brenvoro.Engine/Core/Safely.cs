
namespace Brenvoro.Engine.Core;

/// <summary>
/// Runs game code (a hook, a listener, a callback) so that an exception is logged, and so reaches
/// the on-screen error console, instead of stopping the frame loop or the listeners after it.
/// </summary>
public static class Safely
{
    public static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Runs <paramref name="action"/> on <paramref name="argument"/>; a static lambda here costs no allocation per call.</summary>
    public static void Run<T>(Action<T> action, T argument)
    {
        try { action(argument); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Calls each listener of an event in turn: one that throws is logged and the others still hear it.</summary>
    public static void RaiseEach(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList()) Run((Action)handler);
    }

    /// <summary>Calls each listener in the list as it stands now (listeners may add or remove others).</summary>
    public static void RaiseEach(IReadOnlyList<Action> listeners)
    {
        foreach (var listener in listeners.ToArray()) Run(listener);
    }

    /// <summary>Calls each listener in the list as it stands now with <paramref name="argument"/>.</summary>
    public static void RaiseEach<T>(IReadOnlyList<Action<T>> listeners, T argument)
    {
        foreach (var listener in listeners.ToArray()) Run(listener, argument);
    }
}
