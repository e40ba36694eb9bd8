
namespace Brenvoro.Engine.Core;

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
