using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles.Terrain;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Dungeon;

/// <summary>
/// Dungeon walls: dark tops edged with a capstone rim wherever they meet the floor or a face, and brick
/// faces one tile high below the tops' south edge. Face end pieces have a lit west or a shaded east corner.
/// </summary>
public static class WallPainter
{
    private const int CapJoint = 8;     // capstone length along the rim
    private const int JointAt = 3;      // joints stay off the tile edges, where corner pieces differ
    private const int ShadowRows = 3;   // floor rows darkened under a face

    public static TilePainter Top(Side open, Corner notches = Corner.None) => (c, g) =>
    {
        var edge = new MasonryEdge(open, notches);
        var top = g["tex_walltop"];
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
            {
                var (d, along) = edge.Measure(x, y);
                byte colour = d switch
                {
                    < 1 => Ink,
                    < 3 => along >= 0 && along % CapJoint == JointAt ? Stone1 : d < 2 ? Stone3 : Stone2,
                    < 4 => Stone0,
                    _ => Painters.Sample(top, x, y),
                };
                c.Set(x, y, colour);
            }
    };

    /// <param name="end">-1 for the west end of a face, 1 for the east end, 0 for a middle piece.</param>
    public static TilePainter Face(int end) => (c, g) =>
    {
        c.Blit(g["tex_wallface"], 0, 0);
        c.HLine(0, Tileset.TileSize - 1, 0, Stone0);   // under the rim
        c.HLine(0, Tileset.TileSize - 1, Tileset.TileSize - 1, Ink);   // where the face meets the floor
        if (end < 0)
        {
            c.VLine(0, 0, 15, Ink);
            c.VLine(1, 1, 14, Stone3);
        }
        else if (end > 0)
        {
            c.VLine(14, 1, 14, Stone1);
            c.VLine(15, 0, 15, Ink);
        }
    };

    /// <summary>Floor in the shade of the face above it.</summary>
    public static TilePainter ShadedFloor(string texture) => (c, g) =>
    {
        var floor = g[texture];
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
            {
                byte colour = Painters.Sample(floor, x, y);
                if (y < ShadowRows) colour = Dither.Pick(x, y, Darker(colour), Stone0, 1f - y / (float)ShadowRows);
                c.Set(x, y, colour);
            }
    };

    private static byte Darker(byte stone) => stone switch { Stone3 => Stone2, Stone2 => Stone1, _ => Stone0 };
}
