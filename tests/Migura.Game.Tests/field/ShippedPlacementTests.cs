using System.Text.Json;
using Migura.Runtime.Content;
using Migura.Runtime.Core;

namespace Migura.Game.Tests.Field;

/// <summary>
/// Content that the code supports but no map places is never met by a player, and nothing else notices: every
/// template and every map-side component is used by a shipped scene (or, for pickups that fights leave, by the
/// game's own spawning), or is named below with the reason it is not.
/// </summary>
public class ShippedPlacementTests
{
    /// <summary>The game's namespaces whose components maps place: points, villagers, scene controllers, enemies, pickups.</summary>
    private static readonly string[] MapNamespaces =
        ["Migura.Game.Field.Points", "Migura.Game.Field.Villagers", "Migura.Game.Scenes", "Migura.Game.Combat"];

    /// <summary>Templates and components that no shipped scene uses, on purpose.</summary>
    private static readonly Dictionary<string, string> Unplaced = new(StringComparer.Ordinal)
    {
        ["Friend"] = "the one ally of the run, made by the hub's composition with the first hub",
        ["EnemySpawnerRanged"] = "a spawner with a wider attack area; no floor built so far asks for one",
        ["Block"] = "a marker with no behaviour; the maps' obstacles are solid tiles and solid objects",
    };

    private static readonly ShippedContent Shipped =
        new(ContentLocator.FindFrom(AppContext.BaseDirectory), DropTemplates.BlueMetals.Append(DropTemplates.RED_CRYSTAL));

    private static List<string> MapComponents()
    {
        var types = typeof(Hero).Assembly.GetTypes()
            .Where(t => t is { IsAbstract: false, IsClass: true } && t.IsSubclassOf(typeof(Component)) && MapNamespaces.Contains(t.Namespace)).ToList();
        // A namespace renamed away would quietly take its components out of the check.
        foreach (var ns in MapNamespaces) Assert.Contains(types, t => t.Namespace == ns);
        return types.Select(t => t.Name).ToList();
    }

    [Fact]
    public void Every_template_is_used_by_a_shipped_scene_or_the_games_spawning_unless_listed()
    {
        var missing = Shipped.Templates.Keys.Where(t => !Shipped.UsedTemplates.Contains(t) && !Unplaced.ContainsKey(t)).Order().ToList();
        Assert.True(missing.Count == 0,
            $"templates that no shipped scene uses: {string.Join(", ", missing)} (place them in a map plan, or list them with a reason)");
    }

    [Fact]
    public void Every_map_component_is_on_an_object_of_a_shipped_scene_unless_listed()
    {
        var missing = MapComponents().Where(c => !Shipped.PlacedComponents.Contains(c) && !Unplaced.ContainsKey(c)).Order().ToList();
        Assert.True(missing.Count == 0,
            $"components that no shipped scene places: {string.Join(", ", missing)} (place them in a map plan, or list them with a reason)");
    }

    [Fact]
    public void The_unplaced_list_names_only_what_exists_and_is_still_unplaced()
    {
        var components = MapComponents();
        foreach (var (name, reason) in Unplaced)
        {
            Assert.False(string.IsNullOrWhiteSpace(reason));
            bool template = Shipped.Templates.ContainsKey(name);
            Assert.True(template || components.Contains(name), $"{name} is listed as unplaced but is no template or map component");
            Assert.False(template ? Shipped.UsedTemplates.Contains(name) : Shipped.PlacedComponents.Contains(name),
                $"{name} is placed now: take it off the unplaced list");
        }
    }

    [Fact]
    public void Each_one_time_pickup_has_its_own_number_within_the_save_records_list()
    {
        var numbers = new List<(int Number, string Where)>();
        foreach (var o in Shipped.Objects)
        {
            var spec = o.Template is { } t && Shipped.Templates.TryGetValue(t, out var template)
                ? template.Components.FirstOrDefault(c => c.Type == nameof(OneDropItem)) : null;
            if (spec is null && !o.Classes.Contains(nameof(OneDropItem))) continue;
            var number = o.Properties.TryGetValue(nameof(OneDropItem.oneDropItemNumber), out var own) ? own
                : spec?.Fields.GetValueOrDefault(nameof(OneDropItem.oneDropItemNumber));
            numbers.Add((number is { ValueKind: JsonValueKind.Number } n ? n.GetInt32() : 0, $"{o.Scene}/{o.Name}"));
        }
        Assert.NotEmpty(numbers);
        Assert.All(numbers, n => Assert.InRange(n.Number, 0, SaveData.OneDropSlots - 1));
        // Two pickups of one number are one pickup: taking either removes the other for good.
        var shared = numbers.GroupBy(n => n.Number).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(n => n.Where))).ToList();
        Assert.True(shared.Count == 0, $"one-time pickups that share a number: {string.Join("; ", shared)}");
    }
}
