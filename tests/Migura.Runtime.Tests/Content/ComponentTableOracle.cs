using System.Reflection;
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Runtime.Tests.Content;

/// <summary>
/// What the registry and the engine found by reflection before the tables were written at compile time: the table
/// of a built assembly must say the same for every component class it can name.
/// </summary>
internal static class ComponentTableOracle
{
    public static void AssertMatches(ComponentRegistry registry, Assembly assembly)
    {
        int madeByName = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) continue;
            if (!NameableOutsideItsClasses(type))
            {
                Assert.Equal(ComponentCallbacks.All, registry.CallbacksOf(type));
                continue;
            }
            Assert.True(Callbacks(type) == registry.CallbacksOf(type), $"{type.FullName}: table {registry.CallbacksOf(type)}, reflection {Callbacks(type)}");
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            Assert.True(registry.TryGet(type.Name, out var found), $"{type.FullName} is not found by its name");
            Assert.Equal(type, found);
            Assert.IsType(type, registry.Create(type.Name));
            madeByName++;
        }
        Assert.True(madeByName > 0, $"{assembly.GetName().Name} has no component made by name");
    }

    private static bool NameableOutsideItsClasses(Type type)
    {
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            if (t.IsGenericType) return false;
            if (t.IsNested && !(t.IsNestedPublic || t.IsNestedAssembly || t.IsNestedFamORAssem)) return false;
        }
        return true;
    }

    private static ComponentCallbacks Callbacks(Type type)
    {
        var flags = ComponentCallbacks.None;
        if (Overrides(type, "Update")) flags |= ComponentCallbacks.Update;
        if (Overrides(type, "FixedUpdate")) flags |= ComponentCallbacks.FixedUpdate;
        if (Overrides(type, "LateUpdate")) flags |= ComponentCallbacks.LateUpdate;
        return flags;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
