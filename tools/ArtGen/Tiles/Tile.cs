using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Tiles;

/// <summary>Draws one 16x16 tile onto an empty (transparent) canvas.</summary>
public delegate void TilePainter(Canvas tile, GridLibrary grids);

/// <summary>
/// One tile of a tileset: the name map designers search for, whether the hero is blocked by it,
/// and how it is drawn.
/// </summary>
public sealed record Tile(string Name, bool Solid, TilePainter Paint);
