
namespace Brenvoro.Engine.Core;

/// <summary>
/// Class-wide state kept once per world. A class whose members are shared by all its objects (a
/// controller's <c>Instance</c>, a static event, a cache) keeps them in one of these: each world sees
/// its own value, made by <paramref name="create"/> the first time that world asks, and a new world
/// starts afresh, so nothing is reset by hand and worlds side by side never see each other's state.
/// The world is the one running in the calling flow of work (<see cref="World.Current"/>; background
/// work started from it carries it along). Asked with no world running, it throws: class-wide state
/// belongs to a world, and a default made up for none would hide the fault. A value that is
/// <see cref="IDisposable"/> is disposed with its world.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly Func<World, T> create;
    private readonly int slot;

    public WorldLocal(Func<T> create) : this(_ => create()) { }

    /// <param name="create">Makes the value for a world.</param>
    public WorldLocal(Func<World, T> create)
    {
        this.create = create;
        slot = WorldLocalSlots.Next();
    }

    /// <summary>The value of <paramref name="world"/>, for code that holds its world.</summary>
    public T Of(World world) => (T)world.Locals.GetOrAdd(slot, world, create);

    /// <summary>The value of the running world.</summary>
    public T Value => Of(World.Current ?? throw new InvalidOperationException(
        $"A class-wide {typeof(T).Name} was asked for with no world running: it belongs to a world (run the code inside one, or ask the world it belongs to)"));
}

/// <summary>The numbered slots of the class-wide values of one world.</summary>
internal sealed class WorldLocalStore
{
    private readonly Lock gate = new();
    private object?[] values = new object?[64];

    public object GetOrAdd<T>(int slot, World world, Func<World, T> create) where T : class
    {
        var held = values;
        if (slot < held.Length && held[slot] is { } found) return found;
        // Made outside the lock: making one value may ask for another (or wait on work that does),
        // and nothing waits on the lock meanwhile. Of two made at once, the first stored is kept.
        var made = create(world);
        object kept;
        lock (gate)
        {
            if (slot >= values.Length) Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
            kept = values[slot] ??= made;
        }
        if (!ReferenceEquals(kept, made) && made is IDisposable loser) Safely.Run(loser.Dispose);
        return kept;
    }

    /// <summary>Ends the values that hold something to let go of (a background worker), at the end of their world.</summary>
    public void DisposeAll()
    {
        object?[] held;
        lock (gate) held = values;
        foreach (var value in held)
            if (value is IDisposable disposable) Safely.Run(disposable.Dispose);
    }
}

internal static class WorldLocalSlots
{
    private static int count;

    public static int Next() => Interlocked.Increment(ref count) - 1;
}
