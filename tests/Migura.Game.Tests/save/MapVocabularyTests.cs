using System.Reflection;
using Migura.MapGen.Objects;
using Migura.Runtime.Content;

namespace Migura.Game.Tests.Save;

/// <summary>
/// The map generator keeps its own table of the game's components and fields (it builds without the game); every
/// entry must still name a real component and real fields, or maps would be written with fields the game ignores.
/// </summary>
public class MapVocabularyTests
{
    public static TheoryData<string> Components()
    {
        var data = new TheoryData<string>();
        foreach (var c in GameVocabulary.Components()) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Components))]
    public void A_component_the_map_generator_knows_exists_with_its_fields(string name)
    {
        var registry = new ComponentRegistry(global::Migura.Game.ComponentTable.AddTo);
        Assert.True(registry.TryGet(name, out var type), $"no component \"{name}\"");
        var info = GameVocabulary.Components().Single(c => c.Name == name);
        foreach (var field in info.Fields.Keys)
        {
            bool found = type.GetField(field, BindingFlags.Public | BindingFlags.Instance) is not null
                || type.GetProperty(field, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true };
            Assert.True(found, $"{name} has no field \"{field}\"");
        }
    }
}
