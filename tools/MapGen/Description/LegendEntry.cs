namespace Migura.MapGen.Description;

/// <summary>
/// What one plan character draws on each tile layer. A spec is a tile name, alternatives "a|b" (the first
/// the tileset has), "@kind" for a piece chosen from the neighbours, or "-" for nothing.
/// </summary>
public sealed record LegendEntry(char Key, IReadOnlyList<string> Specs, int Line)
{
    public const string Empty = "-";

    public string SpecFor(int layer) => layer < Specs.Count ? Specs[layer] : Empty;
}
