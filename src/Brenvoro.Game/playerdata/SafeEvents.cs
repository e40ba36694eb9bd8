using Brenvoro.Engine;

namespace Brenvoro.Game.Playerdata;

/// <summary>Raises a change event so that one failing listener is logged and the others still hear it.</summary>
internal static class SafeEvents
{
    public static void Raise(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
