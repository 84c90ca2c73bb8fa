namespace Migura.MapGen.Description;

/// <summary>One map as written in tools/MapGen/maps/NAME.map, before any tile or text is looked up.</summary>
public sealed class MapDescription
{
    public required string Name { get; init; }
    public required string SourcePath { get; init; }
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>Tileset file name without extension ("village", "dungeon").</summary>
    public required string Tileset { get; init; }
    /// <summary>The text file under content/texts that "@key" values look up; null when the map has none.</summary>
    public string? Texts { get; init; }
    /// <summary>Tile layer names in drawing order; a legend entry gives one tile spec per layer.</summary>
    public required IReadOnlyList<string> Layers { get; init; }
    /// <summary>Long-lived objects copied in from templates, each "Template" or "Template:ExtraClass".</summary>
    public required IReadOnlyList<KeptObject> Kept { get; init; }
    public required IReadOnlyDictionary<char, LegendEntry> Legend { get; init; }
    /// <summary>Rows of the plan, top row first; every row is exactly <see cref="Width"/> characters.</summary>
    public required IReadOnlyList<string> Plan { get; init; }
    public required IReadOnlyList<ObjectDescription> Objects { get; init; }
}
