using System.Reflection;
using Migura.Runtime.Core;

namespace Migura.Runtime.Content;

/// <summary>Component types by the names content files use (the class name).</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public ComponentRegistry(params Assembly[] assemblies)
    {
        AddAssembly(typeof(Component).Assembly);
        foreach (var a in assemblies) AddAssembly(a);
    }

    public void AddAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
            if (!t.IsAbstract && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
                Add(t);
    }

    /// <summary>
    /// Content names a component by its class name alone, so two component classes of one name in different
    /// namespaces would make a map mean either: that is refused at start rather than resolved silently.
    /// </summary>
    public void Add(Type type)
    {
        if (_types.TryGetValue(type.Name, out var known) && known != type)
            throw new InvalidOperationException($"two component classes are named {type.Name}: {known.FullName} and {type.FullName}");
        _types[type.Name] = type;
    }

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);

    public Component? Create(string name) => TryGet(name, out var t) ? (Component)Activator.CreateInstance(t)! : null;
}
