namespace Brenvoro.Engine;

/// <summary>
/// Class-wide state kept once per world. A class whose members are shared by all its objects (a
/// controller's <c>Instance</c>, a static event, a cache) keeps them in one of these: each world sees
/// its own value, made by <paramref name="create"/> the first time that world asks, and a new world
/// starts afresh, so nothing is reset by hand and worlds side by side never see each other's state.
/// The world is the one running in the calling flow of work (<see cref="World.Current"/>; background
/// work started from it carries it along). Code that runs with no world, such as a unit test of a
/// plain object, gets a store of its own flow. A value that is <see cref="IDisposable"/> is
/// disposed with its world.
/// </summary>
public sealed class WorldLocal<T> where T : class
{
    private readonly Func<World?, T> create;
    private readonly int slot;

    public WorldLocal(Func<T> create) : this(_ => create()) { }

    /// <param name="create">Makes the value for a world (null when no world runs).</param>
    public WorldLocal(Func<World?, T> create)
    {
        this.create = create;
        slot = WorldLocalSlots.Next();
    }

    /// <summary>The value of <paramref name="world"/>, for code that holds its world.</summary>
    public T Of(World world) => (T)world.Locals.GetOrAdd(slot, world, create);

    /// <summary>The value of the running world.</summary>
    public T Value => World.Current is { } world ? Of(world) : (T)WorldLocalSlots.Detached.GetOrAdd(slot, null, create);
}

/// <summary>The numbered slots of the class-wide values of one world.</summary>
internal sealed class WorldLocalStore
{
    private readonly Lock gate = new();
    private object?[] values = new object?[64];

    public object GetOrAdd<T>(int slot, World? world, Func<World?, T> create) where T : class
    {
        var held = values;
        if (slot < held.Length && held[slot] is { } found) return found;
        lock (gate)
        {
            if (slot < values.Length && values[slot] is { } again) return again;
            // Made before the table may grow: making one value can ask for another, which may
            // replace the table, and the new value must land in the table that stays.
            var made = create(world);
            if (slot >= values.Length) Array.Resize(ref values, Math.Max(slot + 1, values.Length * 2));
            return values[slot] ??= made;
        }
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
    private static readonly AsyncLocal<WorldLocalStore?> DetachedStore = new();

    public static int Next() => Interlocked.Increment(ref count) - 1;

    /// <summary>The store of a flow of work that runs no world.</summary>
    public static WorldLocalStore Detached => DetachedStore.Value ??= new WorldLocalStore();
}

/// <summary>
/// One class-wide value kept once per world (a controller's <c>Instance</c>, a static event's
/// listeners, a flag): each world starts from what <c>initial</c> makes and changes only its own.
/// </summary>
public sealed class WorldValue<T>
{
    private sealed class Box(T value)
    {
        public T Value = value;
    }

    private readonly WorldLocal<Box> boxes;

    public WorldValue() : this(static () => default!) { }

    /// <param name="initial">Makes a world's first value (called once per world, so lists are not shared).</param>
    public WorldValue(Func<T> initial) => boxes = new WorldLocal<Box>(() => new Box(initial()));

    /// <summary>The value of the running world.</summary>
    public T Value
    {
        get => boxes.Value.Value;
        set => boxes.Value.Value = value;
    }
}
