using Migura.Runtime.Core;

namespace Migura.Runtime.Content;

/// <summary>
/// Component types by the names content files use (the class name), and the per-frame callbacks each one has.
/// Filled from the tables the build writes into each assembly (<c>ComponentTable.AddTo</c>), so nothing is looked
/// up by reflection while the game runs.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, (Type Type, Func<Component> Create)> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComponentCallbacks> _callbacks = new();

    /// <summary>The members content may set on each component, from the same tables.</summary>
    public BindableMembers Members { get; } = new();

    public ComponentRegistry(params Action<ComponentRegistry>[] tables)
    {
        ComponentTable.AddTo(this);
        foreach (var table in tables) table(this);
    }

    /// <summary>
    /// Content names a component by its class name alone, so two component classes of one name in different
    /// namespaces would make a map mean either: that is refused at start rather than resolved silently.
    /// A type without a factory cannot be named by content; only its callbacks are kept.
    /// </summary>
    public void Add(Type type, Func<Component>? create, ComponentCallbacks callbacks)
    {
        _callbacks[type] = callbacks;
        if (create is null) return;
        if (_byName.TryGetValue(type.Name, out var known) && known.Type != type)
            throw new InvalidOperationException($"two component classes are named {type.Name}: {known.Type.FullName} and {type.FullName}");
        _byName[type.Name] = (type, create);
    }

    public bool TryGet(string name, out Type type)
    {
        bool found = _byName.TryGetValue(name, out var entry);
        type = entry.Type;
        return found;
    }

    public Component? Create(string name) => _byName.TryGetValue(name, out var entry) ? entry.Create() : null;

    /// <summary>
    /// A type no table lists (a class nested privately, out of the generated code's reach) is given every callback:
    /// calling a callback it does not override does nothing, so it behaves the same, only a little slower.
    /// </summary>
    public ComponentCallbacks CallbacksOf(Type type) => _callbacks.TryGetValue(type, out var flags) ? flags : ComponentCallbacks.All;
}
