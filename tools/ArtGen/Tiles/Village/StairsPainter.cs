using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>
/// The stairway into the dungeon: a stone-framed opening in the grass, two tiles wide and open to the south,
/// with three steps going down northwards into the dark. The shaft's side walls widen with depth.
/// </summary>
public static class StairsPainter
{
    private const int Width = 32;
    private const int OpeningLeft = 5, OpeningRight = Width - 6, OpeningTop = 4;

    // Rows of the opening from the top: darkness, then the far, middle and near steps (tread, riser).
    private static readonly (int top, byte tread, byte riser)[] Steps = [(6, Stone1, Night0), (9, Stone2, Stone1), (12, Stone3, Stone2)];

    public static Canvas Draw(GridLibrary grids)
    {
        var c = new Canvas(Width, Tileset.TileSize);
        var grass = grids["tex_grass0"];
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < Width; x++)
                c.Set(x, y, Painters.Sample(grass, x, y));

        // Stone frame on three sides, lit from the top left, with a few joints.
        c.FillRect(1, 1, Width - 2, Tileset.TileSize - 1, Ink);
        c.FillRect(2, 2, Width - 4, Tileset.TileSize - 2, Stone2);
        c.HLine(2, Width - 3, 2, Stone3);
        c.VLine(2, 2, 15, Stone3);
        c.VLine(Width - 3, 3, 15, Stone1);
        foreach (int x in new[] { 9, 16, 23 }) c.VLine(x, 2, 3, Stone1);
        c.HLine(2, 4, 9, Stone1);
        c.HLine(Width - 5, Width - 3, 11, Stone1);

        c.FillRect(OpeningLeft - 1, OpeningTop - 1, OpeningRight - OpeningLeft + 3, Tileset.TileSize - OpeningTop + 1, Ink);
        c.FillRect(OpeningLeft, OpeningTop, OpeningRight - OpeningLeft + 1, Tileset.TileSize - OpeningTop, Night0);
        for (int i = 0; i < Steps.Length; i++)
        {
            var (top, tread, riser) = Steps[i];
            int bottom = i + 1 < Steps.Length ? Steps[i + 1].top - 1 : Tileset.TileSize - 1;
            c.HLine(OpeningLeft, OpeningRight, top, tread);
            for (int y = top + 1; y <= bottom; y++) c.HLine(OpeningLeft, OpeningRight, y, riser);
        }
        // The shaft's walls: the deeper the row, the more wall shows beside the steps.
        for (int y = OpeningTop; y < Tileset.TileSize; y++)
        {
            int wall = 1 + (Tileset.TileSize - 1 - y) / 4;
            c.HLine(OpeningLeft, OpeningLeft + wall - 1, y, Stone1);
            c.HLine(OpeningRight - wall + 1, OpeningRight, y, Night0);
        }
        return c;
    }
}
