/*
 * Checks that the registry finds component types by their short class name, so adding one type
 * twice is harmless while a second type with that name is refused. Both tests use nested classes
 * that share the name Probe, which gives two distinct types without a second namespace.
 */
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Runtime.Tests.Content;

public class ComponentRegistryTests
{
    // A constructor with an argument keeps these two out of the registries other tests build over this assembly.
    private static class First { public sealed class Probe(int unused) : Component { public int Unused => unused; } }
    private static class Second { public sealed class Probe(int unused) : Component { public int Unused => unused; } }

    [Fact]
    public void A_component_is_found_by_its_class_name_whatever_its_namespace()
    {
        var registry = new ComponentRegistry();
        registry.Add(typeof(First.Probe));
        Assert.True(registry.TryGet("Probe", out var type));
        Assert.Equal(typeof(First.Probe), type);
        // A repeat of the same type must pass without throwing; only a different type under a
        // taken name is refused.
        registry.Add(typeof(First.Probe));
    }

    [Fact]
    public void Two_component_classes_of_one_name_are_refused_naming_both()
    {
        var registry = new ComponentRegistry();
        registry.Add(typeof(First.Probe));
        var error = Assert.Throws<InvalidOperationException>(() => registry.Add(typeof(Second.Probe)));
        Assert.Contains("First+Probe", error.Message);
        Assert.Contains("Second+Probe", error.Message);
    }
}
