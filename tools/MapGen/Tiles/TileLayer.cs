namespace Migura.MapGen.Tiles;

/// <summary>One finished tile layer: global tile ids row by row from the top-left, 0 for no tile.</summary>
public sealed record TileLayer(string Name, uint[] Gids);
