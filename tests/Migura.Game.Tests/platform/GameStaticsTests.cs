using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Migura.Game.Tests.Platform;

/// <summary>Every static field the game can change comes back to its default with one reset.</summary>
public class GameStaticsTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// The game's static fields that hold state. A generic type's statics exist per closed type: the save record's slot
    /// (<c>SavableSingleton&lt;T&gt;</c>) is bound anew at every boot instead, and its own tests pin that.
    /// </summary>
    public static IEnumerable<FieldInfo> MutableStatics() => typeof(MiguraGame).Assembly.GetTypes()
        .Where(t => !t.ContainsGenericParameters && !(t.DeclaringType ?? t).Name.StartsWith('<'))
        .SelectMany(t => t.GetFields(Statics))
        .Where(f => !f.IsInitOnly && !f.IsLiteral && !f.Name.StartsWith('<') || f.Name.EndsWith(">k__BackingField") && !f.IsInitOnly);

    private static object Changed(Type type)
    {
        if (type == typeof(bool)) return true;
        if (type == typeof(int)) return 42;
        if (type == typeof(float)) return 1.5f;
        if (type == typeof(Vector2)) return new Vector2(3, 4);
        if (type == typeof(string)) return "changed";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        var target = Nullable.GetUnderlyingType(type) ?? type;
        if (target.IsValueType) return Activator.CreateInstance(target)!;
        return RuntimeHelpers.GetUninitializedObject(target.IsInterface || target.IsAbstract ? ConcreteFor(target) : target);
    }

    // A field typed by an interface or an abstract class gets any game type that fits it.
    private static Type ConcreteFor(Type type) =>
        typeof(MiguraGame).Assembly.GetTypes().Concat(typeof(Migura.Runtime.Core.Engine).Assembly.GetTypes())
            .First(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t));

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    /// <summary>Statics whose start value is not their type's default: no ally is in the field (-1).</summary>
    private static readonly Dictionary<string, object> StartValues = new()
    {
        ["Migura.Game.Allies.Panels.FriendPanel.openContntNumber"] = -1,
    };

    private static object? StartOf(FieldInfo f) =>
        StartValues.TryGetValue($"{f.DeclaringType!.FullName}.{f.Name}", out var v) ? v : DefaultOf(f.FieldType);

    [Fact]
    public void The_reset_brings_every_static_field_of_the_game_back_to_its_default()
    {
        var fields = MutableStatics().ToList();
        Assert.Contains(fields, f => f.Name == "s_hero");
        Assert.Contains(fields, f => f.Name == "isSomeThingPanelOpen");
        foreach (var f in fields) f.SetValue(null, Changed(f.FieldType));

        GameStatics.ResetAll();

        var left = fields.Where(f => !Equals(f.GetValue(null), StartOf(f)))
            .Select(f => $"{f.DeclaringType!.FullName}.{f.Name}").ToList();
        Assert.True(left.Count == 0, "not reset by GameStatics.ResetAll: " + string.Join(", ", left));
    }
}
