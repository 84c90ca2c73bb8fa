/*
 * Returns painters that colour a tile pixel by pixel from its depth into a road shape, which is
 * built from the connected sides when the painter runs.
 */
using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles.Terrain;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>Dirt roads through grass, one tile wide, joining at the middle of each tile side.</summary>
public static class RoadPainter
{
    public const float HalfWidth = 5;
    private const int Seed = 23;

    public static TilePainter Road(Side connections) => (c, g) =>
    {
        var shape = new PathShape(connections, HalfWidth, Seed);
        Grid grass = g["tex_grass0"], dirt = g["tex_dirt"];
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
            {
                float d = shape.Depth(x, y);
                // The arms are tried in order, so each starts where the one before ends: depth 0.2
                // gives Green1, 1.0 gives Wood1 and 1.4 already samples dirt.
                c.Set(x, y, d switch
                {
                    < -0.6f => Painters.Sample(grass, x, y),
                    < 0.4f => Green1,
                    < 1.4f => Wood1,
                    _ => Painters.Sample(dirt, x, y),
                });
            }
    };
}
