namespace Brenvoro.Engine;

/// <summary>
/// The one registry of class-wide state. Every type that keeps static state registers a reset here,
/// so a host can give each test (or each restart of the app) a fresh world.
/// </summary>
public static class StaticState
{
    private static readonly List<Action> Resets = [];
    private static readonly object Gate = new();

    public static void Register(Action reset)
    {
        lock (Gate) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        Action[] resets;
        lock (Gate) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
