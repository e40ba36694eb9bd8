using System.Collections.Concurrent;
using System.Reflection;

namespace Brenvoro.Engine;

/// <summary>Which per-frame hooks a component class overrides, worked out once per class.</summary>
internal static class FrameHooks
{
    [Flags]
    internal enum Kind
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    private static readonly ConcurrentDictionary<Type, Kind> Known = new();

    public static Kind Of(Type type) => Known.GetOrAdd(type, static t =>
    {
        var kind = Kind.None;
        if (Overrides(t, nameof(Component.FixedUpdate))) kind |= Kind.Fixed;
        if (Overrides(t, nameof(Component.Update))) kind |= Kind.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) kind |= Kind.Late;
        return kind;
    });

    private static bool Overrides(Type t, string hook) =>
        t.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
