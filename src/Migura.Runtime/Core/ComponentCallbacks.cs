/*
 * Finds by reflection which per-frame callbacks a component type overrides and remembers the
 * answer per type. Engine.Register uses the flags to put a component only in the phase lists it
 * needs.
 */
using System.Reflection;

namespace Migura.Runtime.Core;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
[Flags]
internal enum ComponentCallbacks
{
    /// <summary>
    /// Each value is its own bit, so Update with LateUpdate is 5.
    /// </summary>
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal sealed class ComponentCallbackCache
{
    private readonly Dictionary<Type, ComponentCallbacks> _byType = new();

    public ComponentCallbacks Get(Type type)
    {
        if (_byType.TryGetValue(type, out var found)) return found;
        var flags = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.Update))) flags |= ComponentCallbacks.Update;
        if (Overrides(type, nameof(Component.FixedUpdate))) flags |= ComponentCallbacks.FixedUpdate;
        if (Overrides(type, nameof(Component.LateUpdate))) flags |= ComponentCallbacks.LateUpdate;
        _byType[type] = flags;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        // NonPublic is needed because the callbacks are protected internal; the empty parameter
        // list passes over overloads with arguments.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
