using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Tiles;

/// <summary>
/// A tileset image for Tiled: tiles of 16x16 laid out row by row, <see cref="Columns"/> to a row, no margin or
/// spacing. Tile ids are positions in <see cref="Tiles"/>, so appending keeps existing maps valid and inserting breaks them.
/// </summary>
public sealed class Tileset
{
    public const int TileSize = 16;
    public const int Columns = 8;

    public Tileset(string name, IReadOnlyList<Tile> tiles)
    {
        // Every cell is a real tile: an empty cell would be a trap in the designer's palette.
        if (tiles.Count == 0 || tiles.Count % Columns != 0)
            throw new ArgumentException($"{name}: {tiles.Count} tiles do not fill rows of {Columns}");
        var duplicate = tiles.GroupBy(t => t.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (duplicate is not null) throw new ArgumentException($"{name}: tile name \"{duplicate.Key}\" is used twice");
        Name = name;
        Tiles = tiles;
    }

    /// <summary>File name without extension under assets/tilesets, e.g. "village".</summary>
    public string Name { get; }
    public IReadOnlyList<Tile> Tiles { get; }
    public int Rows => Tiles.Count / Columns;

    /// <summary>One tile alone, for previews and checks.</summary>
    public Canvas DrawTile(int id, GridLibrary grids)
    {
        var tile = new Canvas(TileSize, TileSize);
        Tiles[id].Paint(tile, grids);
        return tile;
    }

    public Canvas Draw(GridLibrary grids)
    {
        var sheet = new Canvas(Columns * TileSize, Rows * TileSize);
        for (int i = 0; i < Tiles.Count; i++)
            sheet.Blit(DrawTile(i, grids), i % Columns * TileSize, i / Columns * TileSize);
        return sheet;
    }
}
