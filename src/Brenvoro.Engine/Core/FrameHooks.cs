using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Brenvoro.Engine.Core;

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

    // Component keeps the methods of every class derived from it, so the lookup works in a precompiled (trimmed) build too.
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static Kind Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (Known.TryGetValue(type, out var known)) return known;
        var kind = Kind.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) kind |= Kind.Fixed;
        if (Overrides(type, nameof(Component.Update))) kind |= Kind.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) kind |= Kind.Late;
        return Known.GetOrAdd(type, kind);
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type t, string hook) =>
        t.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
