using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Dungeon;

/// <summary>
/// One-tile stairs in a dungeon floor, between low side walls. Going up, the steps brighten towards the
/// daylight at the top; going down, they sink into the dark.
/// </summary>
public static class DungeonStairs
{
    private const int Left = 3, Right = 12, StepRows = 3;

    private static readonly (byte tread, byte riser)[] UpSteps = [(Stone2, Stone1), (Stone3, Stone2), (Stone3, Stone2), (Cream, Stone3), (White, Cream)];
    private static readonly (byte tread, byte riser)[] DownSteps = [(Stone3, Stone2), (Stone2, Stone1), (Stone1, Stone0), (Stone0, Night0), (Night0, Ink)];

    public static TilePainter Up() => (c, g) => Draw(c, g, UpSteps, top: White);

    public static TilePainter Down() => (c, g) => Draw(c, g, DownSteps, top: Ink);

    private static void Draw(Canvas c, GridLibrary g, (byte tread, byte riser)[] steps, byte top)
    {
        c.Blit(g["tex_floor"], 0, 0);
        c.FillRect(Left - 2, 0, Right - Left + 5, Tileset.TileSize, Ink);
        c.VLine(Left - 1, 0, 15, Stone3);
        c.VLine(Right + 1, 0, 15, Stone1);
        c.HLine(Left, Right, 0, top);
        for (int i = 0; i < steps.Length; i++)
        {
            int tread = Tileset.TileSize - (i + 1) * StepRows;
            c.HLine(Left, Right, tread, steps[i].tread);
            for (int y = tread + 1; y < tread + StepRows; y++) c.HLine(Left, Right, y, steps[i].riser);
        }
    }
}
