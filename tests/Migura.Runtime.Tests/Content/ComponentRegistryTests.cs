/*
 * Covers how ComponentRegistry finds, creates and describes component classes. The first tests
 * fill a registry by hand to pin down lookup by simple class name, the refusal of clashes and the
 * answers for unlisted types. The last one hands the compile-time table of each of three
 * assemblies to ComponentTableOracle, which compares it with reflection. This test assembly is one
 * of the three, so the component classes nested here are also input to that comparison.
 */
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Runtime.Tests.Content;

public class ComponentRegistryTests
{
    // A constructor with an argument keeps these two out of the registries other tests build over this assembly.
    private static class First { public sealed class Probe(int unused) : Component { public int Unused => unused; } }
    /// <summary>
    /// Shares the simple name Probe with the class in First, which makes the clash. Both sit inside
    /// private classes, so the oracle expects no table entry for them.
    /// </summary>
    private static class Second { public sealed class Probe(int unused) : Component { public int Unused => unused; } }

    [Fact]
    public void A_component_is_found_by_its_class_name_whatever_its_namespace()
    {
        var registry = new ComponentRegistry();
        registry.Add(typeof(First.Probe), () => new First.Probe(7), ComponentCallbacks.None);
        Assert.True(registry.TryGet("Probe", out var type));
        Assert.Equal(typeof(First.Probe), type);
        Assert.Equal(7, Assert.IsType<First.Probe>(registry.Create("Probe")).Unused);
        // Adding the same type again must not throw; a different type under the same name does.
        registry.Add(typeof(First.Probe), () => new First.Probe(7), ComponentCallbacks.None);
    }

    [Fact]
    public void Two_component_classes_of_one_name_are_refused_naming_both()
    {
        var registry = new ComponentRegistry();
        registry.Add(typeof(First.Probe), () => new First.Probe(1), ComponentCallbacks.None);
        var error = Assert.Throws<InvalidOperationException>(() => registry.Add(typeof(Second.Probe), () => new Second.Probe(2), ComponentCallbacks.None));
        Assert.Contains("First+Probe", error.Message);
        Assert.Contains("Second+Probe", error.Message);
    }

    [Fact]
    public void A_type_no_table_lists_is_given_every_callback_and_no_name()
    {
        var registry = new ComponentRegistry();
        // Without a table entry the registry cannot tell which callbacks a type overrides, so it
        // answers all of them rather than letting one go uncalled.
        Assert.Equal(ComponentCallbacks.All, registry.CallbacksOf(typeof(First.Probe)));
        Assert.False(registry.TryGet("Probe", out _));
        Assert.Null(registry.Create("Probe"));
    }

    /// <summary>Shapes of callback declarations the compile-time table must read as reflection does.</summary>
    public static class CallbackShapes
    {
        /// <summary>
        /// An inherited override counts for the derived class, so FixedOverLate must be listed with
        /// both FixedUpdate and LateUpdate.
        /// </summary>
        public class LateBase : Component { protected internal override void LateUpdate() { } }
        public sealed class FixedOverLate : LateBase { protected internal override void FixedUpdate() { } }
        /// <summary>
        /// Reflection finds the hiding method, which is not declared by Component, so Update is
        /// flagged here and in BelowHiding.
        /// </summary>
        public class HidingBase : Component { public new void Update() { } }
        public sealed class BelowHiding : HidingBase { }
        /// <summary>
        /// A private method is not visible through a derived type, so Update is flagged for this
        /// class but not for BelowPrivateUpdate, where the lookup reaches Component's own.
        /// </summary>
        public class PrivateUpdateBase : Component { private new void Update() { } }
        public sealed class BelowPrivateUpdate : PrivateUpdateBase { }
        public sealed class WithoutCallbacks : Component { }
        /// <summary>
        /// Has no parameterless constructor, so its callbacks and members are compared but it is
        /// not created by name.
        /// </summary>
        public sealed class WithArgument(int unused) : Component { public int Unused => unused; protected internal override void Update() { } }
        internal sealed class Internal : Component { protected internal override void FixedUpdate() { } }
    }

    public static TheoryData<string> Assemblies() => new() { "Migura.Runtime", "Migura.Runtime.Headless", "Migura.Runtime.Tests" };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void The_compiled_table_names_and_calls_what_reflection_finds(string assemblyName)
    {
        // Migura.Runtime passes an action that adds nothing, so the registry must already know
        // that assembly's components by itself.
        var (assembly, table) = assemblyName switch
        {
            "Migura.Runtime" => (typeof(Component).Assembly, (Action<ComponentRegistry>)(_ => { })),
            "Migura.Runtime.Headless" => (typeof(Migura.Runtime.Headless.HeadlessBackend).Assembly, Migura.Runtime.Headless.ComponentTable.AddTo),
            _ => (typeof(ComponentRegistryTests).Assembly, ComponentTable.AddTo),
        };
        ComponentTableOracle.AssertMatches(new ComponentRegistry(table), assembly);
    }
}
