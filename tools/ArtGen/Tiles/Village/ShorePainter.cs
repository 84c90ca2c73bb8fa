using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles.Terrain;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>
/// Water against grass: the grass ends in a dark lip, the water is darker under the bank and shows a line of
/// light where it laps at the shore.
/// </summary>
public static class ShorePainter
{
    public const float Bank = 4;       // grass band width of an edge piece, in pixels
    public const int Seed = 17;        // shared by every water piece so banks line up

    public static EdgeShape Shape(Side open, Corner notches = Corner.None) => new(open, notches, Bank, radius: 5, seed: Seed);

    public static TilePainter Lake(Side open, Corner notches = Corner.None) => (c, g) => Paint(c, g, Shape(open, notches));

    public static void Paint(Canvas c, GridLibrary g, EdgeShape shape)
    {
        Grid grass = g["tex_grass0"], water = g["tex_water"];
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
                c.Set(x, y, Colour(shape.Depth(x, y), x, y, grass, water));
    }

    /// <summary>The colour at a depth into the water (negative on the grass).</summary>
    public static byte Colour(float depth, int x, int y, Grid grass, Grid water) => depth switch
    {
        < -1 => Painters.Sample(grass, x, y),
        < 0 => Green1,
        < 1 => Blue0,
        < 2 => Dither.Pick(x, y, Blue1, Blue2, 0.5f),
        _ => Painters.Sample(water, x, y),
    };
}
