namespace Migura.MapGen.Objects;

/// <summary>A custom property as Tiled stores it: its name, its Tiled type ("string", "int", "bool", "float") and value.</summary>
public sealed record TiledProperty(string Name, string Type, object Value);
