namespace Migura.MapGen.Objects;

/// <summary>
/// An object ready for the map file, with what the checks need to know of it. Positions are in tiles from
/// the map's top-left corner (y down); a point has no size.
/// </summary>
public sealed class PlacedObject
{
    public required int Id { get; init; }
    public required string Name { get; init; }
    /// <summary>The component classes, comma-separated (Tiled's object type).</summary>
    public required string Type { get; init; }
    public required float X { get; init; }
    public required float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public bool IsPoint => Width <= 0 || Height <= 0;
    public required IReadOnlyList<TiledProperty> Properties { get; init; }
    public required IReadOnlyList<ComponentInfo> Components { get; init; }
    /// <summary>The converted fields of the first component by name (int, float, bool, string or list).</summary>
    public required IReadOnlyDictionary<string, object> Fields { get; init; }
    public bool Solid { get; init; }
    public bool Active { get; init; } = true;

    public ComponentRole Role => Components.Count > 0 ? Components[0].Role : ComponentRole.Other;
    public string FirstClass => Components.Count > 0 ? Components[0].Name : "";

    public int IntField(string name, int fallback) => Fields.TryGetValue(name, out var v) && v is int i ? i : fallback;
    public string? TextField(string name) => Fields.TryGetValue(name, out var v) ? v as string : null;

    public override string ToString() => $"\"{Name}\" ({Type}) at {X},{Y}";
}
