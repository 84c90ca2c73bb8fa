using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>
/// Village houses, built from rows of pieces: a roof row with the ridge, an eave row, and a wall row
/// (cream plaster on a timber frame over a stone footing). Left and right pieces close the ends; middle
/// pieces repeat, so a house can be as wide as the designer likes.
/// </summary>
public static class HousePainter
{
    private const int RidgeRows = 3;       // ink line, light cap, dark cap
    private const int Course = 4;          // shingle row height
    private const int EaveBottom = 12;     // last shingle row of the eave piece
    private const int PlasterSeed = 53;

    public static TilePainter Roof(int end) => (c, _) =>
    {
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
                c.Set(x, y, y switch { 0 => Ink, 1 => Coral, 2 => Red0, _ => Shingle(x, y) });
        CloseEnds(c, end, 0, Tileset.TileSize - 1);
    };

    public static TilePainter Eave(int end) => (c, _) =>
    {
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
                c.Set(x, y, y switch
                {
                    <= EaveBottom => Shingle(x, y + Tileset.TileSize),
                    EaveBottom + 1 => Wood2,       // fascia board, lit
                    EaveBottom + 2 => Wood1,
                    _ => Ink,
                });
        CloseEnds(c, end, 0, Tileset.TileSize - 1);
    };

    public static TilePainter Wall(int end) => (c, _) =>
    {
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
                c.Set(x, y, y switch
                {
                    0 => Wood0,                                                     // shadow of the eave
                    1 => Wood1,                                                     // top plate
                    <= 12 => Noise.Hash(x, y, PlasterSeed) > 0.95f || y == 2 ? Skin : Cream,
                    13 => Wood1,                                                    // sill beam
                    14 => (x & 7) == 3 ? Stone1 : Stone2,                         // footing
                    _ => Stone1,
                });
        // Corner posts.
        if (end < 0)
        {
            c.VLine(0, 0, 15, Ink);
            c.VLine(1, 1, 13, Wood2);
            c.VLine(2, 1, 13, Wood1);
        }
        else if (end > 0)
        {
            c.VLine(13, 1, 13, Wood1);
            c.VLine(14, 1, 13, Wood0);
            c.VLine(15, 0, 15, Ink);
        }
    };

    /// <summary>Roof tiles in courses of <see cref="Course"/> rows, each course's joints half a tile off the last.</summary>
    private static byte Shingle(int x, int y)
    {
        // Each shingle is 4 wide with a lit top and rounded lower corners.
        int row = y - RidgeRows, course = row / Course, r = row % Course;
        int cell = (x + (course & 1) * 2) & 3;
        if (r == Course - 1) return Red0;
        if (cell == 3) return Red0;
        if (r == Course - 2 && cell == 0) return Red0;
        return r == 0 ? Coral : Red1;
    }

    /// <param name="end">-1 for the left piece, 1 for the right, 0 for a middle piece.</param>
    private static void CloseEnds(Canvas c, int end, int y0, int y1)
    {
        if (end < 0)
        {
            c.VLine(0, y0, y1, Ink);
            c.VLine(1, y0 + 1, y1 - 1, Wood2);
        }
        else if (end > 0)
        {
            c.VLine(14, y0 + 1, y1 - 1, Wood1);
            c.VLine(15, y0, y1, Ink);
        }
    }
}
