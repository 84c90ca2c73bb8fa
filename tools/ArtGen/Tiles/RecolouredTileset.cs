using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Tiles;

/// <summary>
/// A tileset made from another by a colour swap: the same tiles at the same ids with the same names and solidity,
/// so the base's terrain rules and map plans carry over unchanged, in the colours of a deeper part of the dungeon.
/// </summary>
public static class RecolouredTileset
{
    public static Tileset Create(string name, Tileset source, Recolour recolour) =>
        new(name, source.Tiles.Select(t => new Tile(t.Name, t.Solid, Paint(t.Paint, recolour))).ToList());

    private static TilePainter Paint(TilePainter source, Recolour recolour) => (tile, grids) =>
    {
        var drawn = new Canvas(tile.Width, tile.Height);
        source(drawn, grids);
        tile.Blit(recolour.Apply(drawn), 0, 0);
    };
}
