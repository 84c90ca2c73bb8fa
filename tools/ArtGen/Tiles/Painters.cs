using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Tiles;

/// <summary>Ways to build a tile painter from grids: textures, objects, and one drawn over another.</summary>
public static class Painters
{
    /// <summary>A 16x16 texture grid filling the tile.</summary>
    public static TilePainter Texture(string grid) => (c, g) => c.Blit(g[grid], 0, 0);

    /// <summary>The 16x16 cell (column, row) of a larger grid: one quarter of a tree, one step of the stairs.</summary>
    public static TilePainter Cut(string grid, int column = 0, int row = 0) =>
        (c, g) => c.Blit(g[grid], -column * Tileset.TileSize, -row * Tileset.TileSize);

    /// <summary>A 16x16 grid mirrored left to right: the east-facing twin of a west-facing piece.</summary>
    public static TilePainter Mirrored(string grid) => (c, g) => c.Blit(g[grid], 0, 0, mirror: true);

    /// <summary>The 16x16 cell (column, row) of an object drawn in code, e.g. a quarter of a tree.</summary>
    public static TilePainter Cell(Func<GridLibrary, Canvas> draw, int column = 0, int row = 0) =>
        (c, g) => c.Blit(draw(g), -column * Tileset.TileSize, -row * Tileset.TileSize);

    /// <summary>Paints the layers in order, later ones on top.</summary>
    public static TilePainter Layers(params TilePainter[] layers) => (c, g) =>
    {
        foreach (var layer in layers) layer(c, g);
    };

    /// <summary>The colour of a tiling texture at a tile-local pixel.</summary>
    public static byte Sample(Grid texture, int x, int y) => texture[x & (texture.Width - 1), y & (texture.Height - 1)];
}
