/*
 * Works out by reflection what a component table should contain and asserts that a registry
 * agrees. AssertMatches visits each concrete component class of an assembly and compares its
 * callbacks, its bindable members and its creation by name. Callbacks and Bindable supply the
 * expected answers, while AssertMakes follows member types downwards to check that the values they
 * need can be made. Classes that NameableOutsideItsClasses rejects are held to the fallback answer
 * instead.
 */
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
        // Counts the classes that were really created, so that an assembly with none of them fails
        // instead of passing with nothing checked.
        int madeByName = 0;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type)) continue;
            if (!NameableOutsideItsClasses(type))
            {
                // Code outside the enclosing class cannot name such a type, so the table cannot
                // list it and the registry must fall back to All.
                Assert.Equal(ComponentCallbacks.All, registry.CallbacksOf(type));
                continue;
            }
            Assert.True(Callbacks(type) == registry.CallbacksOf(type), $"{type.FullName}: table {registry.CallbacksOf(type)}, reflection {Callbacks(type)}");
            // Maps each listed name to its member type. ToDictionary throws on a repeated key, so
            // a name listed twice fails here.
            var listed = registry.Members.NamesOf(type).ToDictionary(n => n, n => { registry.Members.TryGet(type, n, out var m); return m.Type; });
            // Both sides are sorted by name because neither promises an order. Equality fails on a
            // missing member, an extra one or a different type.
            Assert.Equal(Bindable(type).OrderBy(p => p.Key, StringComparer.Ordinal), listed.OrderBy(p => p.Key, StringComparer.Ordinal));
            foreach (var memberType in listed.Values) AssertMakes(registry.Members, memberType, []);
            // Without a public parameterless constructor a class cannot be made by name, so the
            // remaining checks do not apply.
            if (type.GetConstructor(Type.EmptyTypes) is null) continue;
            Assert.True(registry.TryGet(type.Name, out var found), $"{type.FullName} is not found by its name");
            Assert.Equal(type, found);
            Assert.IsType(type, registry.Create(type.Name));
            madeByName++;
        }
        Assert.True(madeByName > 0, $"{assembly.GetName().Name} has no component made by name");
    }

    /// <summary>The arrays, lists and data objects (filled by their public fields) the old binder made by reflection.</summary>
    private static void AssertMakes(BindableMembers members, Type type, HashSet<Type> seen)
    {
        // Stops endless recursion when a data class reaches itself, for example through a public
        // field that is a list of its own type.
        if (!seen.Add(type)) return;
        // For int? the check moves on to int, since the wrapper itself needs no maker.
        if (Nullable.GetUnderlyingType(type) is { } underlying) { AssertMakes(members, underlying, seen); return; }
        // Takes int[] but not int[,] or int[][]. Those match no later branch either, as array
        // types have no parameterless constructor, so nothing is demanded for them.
        if (type.IsArray && type.GetArrayRank() == 1 && !type.GetElementType()!.IsArray)
        {
            Assert.IsType(type, members.MakeArray(type, 2));
            AssertMakes(members, type.GetElementType()!, seen);
        }
        else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            Assert.IsType(type, members.MakeList(type));
            AssertMakes(members, type.GetGenericArguments()[0], seen);
        }
        else if (type.IsClass && !type.IsAbstract && type != typeof(string) && !type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            Assert.IsType(type, members.MakeObject(type));
            // Unlike Bindable, this looks at fields alone, so a property on a data object is not
            // required to be in the table.
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                if (f.IsInitOnly) continue;
                Assert.True(members.TryGet(type, f.Name, out var m) && m.IsField && m.Type == f.FieldType, $"{type.FullName}.{f.Name} is not in the table");
                AssertMakes(members, f.FieldType, seen);
            }
        }
    }

    /// <summary>
    /// The old binder's lookup, a public field of the name, else a public property with a setter, less what it
    /// should never have reached: a readonly field, a setter that is not public.
    /// </summary>
    private static Dictionary<string, Type> Bindable(Type type)
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        // Fields go in first and TryAdd keeps the earlier entry, so a field wins over a property
        // of the same name.
        foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            if (!f.IsInitOnly) found.TryAdd(f.Name, f.FieldType);
        // An indexer has a setter too, but it needs an argument and cannot be bound by name alone,
        // so it is left out.
        foreach (var p in type.GetProperties(BindingFlags.Instance | BindingFlags.Public))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0) found.TryAdd(p.Name, p.PropertyType);
        return found;
    }

    private static bool NameableOutsideItsClasses(Type type)
    {
        // Walks outwards because one closed level is enough to hide a type: a public class inside
        // a private one is rejected, as is anything inside a generic class. Top-level types pass
        // the nesting test whether public or internal.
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
        // Asks for the version without parameters, so an overload such as Update(int) is not
        // mistaken for the callback. NonPublic is needed because the callbacks are protected
        // internal.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method still declared by Component means nothing replaced it. One declared by any
        // class in between counts, which is how inherited overrides are found.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
