using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>Trees, bushes and rocks drawn as lumps on a clear canvas; tiles cut them into 16x16 pieces.</summary>
public static class Plants
{
    private static readonly Shading Leaves = new(Green3, Green2, Green1, Green0);
    private static readonly Shading Rock = new(Stone3, Stone2, Stone1, Stone0);

    /// <summary>A round broadleaf tree, 2x2 tiles, trunk at the bottom middle.</summary>
    public static Canvas Tree()
    {
        var c = new Canvas(32, 32);
        c.FillRect(13, 21, 6, 9, Wood1);
        c.VLine(13, 21, 29, Wood2);
        c.VLine(18, 21, 29, Wood0);
        c.HLine(11, 20, 29, Wood1);
        c.Set(11, 29, Wood0);
        c.Set(20, 29, Wood0);
        c.HLine(12, 19, 30, Wood0);
        LumpPainter.Draw(c,
        [
            new(16, 13, 11.5f), new(9, 12, 7), new(23, 12, 7), new(16, 7, 7.5f), new(10, 6.5f, 5.5f), new(22, 6.5f, 5.5f),
            new(9, 18, 6), new(23, 18, 6), new(16, 19, 6.5f), new(12.5f, 12, 5), new(19.5f, 13, 5),
        ], Leaves);
        LumpPainter.Outline(c, Ink);
        Shadow(c, 16, 30.5f, 9, 1.8f);
        return c;
    }

    /// <summary>A fir, one tile wide and two high: four tiers of boughs over a short trunk.</summary>
    public static Canvas Pine()
    {
        var c = new Canvas(16, 32);
        c.FillRect(6, 25, 4, 5, Wood1);
        c.VLine(6, 25, 29, Wood2);
        c.VLine(9, 25, 29, Wood0);
        (float top, float bottom, float half)[] tiers = [(1, 10, 4.5f), (5, 16, 5.8f), (10, 22, 6.8f), (15, 27, 7.4f)];
        foreach (var (top, bottom, half) in tiers)
            for (int y = (int)top; y < bottom; y++)
            {
                float w = half * (y + 1 - top) / (bottom - top);
                for (int x = 0; x < 16; x++)
                {
                    float dx = x + 0.5f - 8;
                    if (MathF.Abs(dx) > w) continue;
                    byte colour = y >= bottom - 1.5f ? Green0
                        : dx < -w * 0.35f ? Green2
                        : dx < 0.3f ? (Dither.Pick(x, y, Green2, Green3, 0.4f))
                        : dx < w * 0.55f ? Green1 : Green0;
                    c.Set(x, y, colour);
                }
            }
        LumpPainter.Outline(c, Ink);
        Shadow(c, 8, 30.5f, 6, 1.6f);
        return c;
    }

    public static Canvas Bush()
    {
        var c = new Canvas(16, 16);
        LumpPainter.Draw(c, [new(8, 10, 6), new(4.5f, 10.5f, 3.8f), new(11.5f, 10.5f, 3.8f), new(6, 7, 3.5f), new(10.5f, 7, 3.5f), new(8, 11.5f, 4)], Leaves);
        // A few berries.
        c.Set(5, 9, Red1);
        c.Set(10, 7, Red1);
        c.Set(11, 12, Red1);
        LumpPainter.Outline(c, Ink);
        return c;
    }

    public static Canvas Boulder()
    {
        var c = new Canvas(16, 16);
        LumpPainter.Draw(c, [new(8, 9.5f, 5.8f), new(4.5f, 11.5f, 3.6f), new(11.5f, 11.5f, 3.8f), new(8, 12.5f, 3.5f)], Rock);
        c.Set(7, 8, Stone1);
        c.Set(8, 9, Stone1);
        c.Set(8, 10, Stone1);
        LumpPainter.Outline(c, Ink);
        return c;
    }

    /// <summary>A rock standing in water with a ring of light where the water meets it.</summary>
    public static Canvas RockInWater(GridLibrary grids)
    {
        var rock = new Canvas(16, 16);
        LumpPainter.Draw(rock, [new(8, 8.5f, 4.8f), new(5, 10.5f, 3.2f), new(11, 10, 3.4f)], Rock);
        LumpPainter.Outline(rock, Ink);
        var c = new Canvas(16, 16);
        c.Blit(grids["tex_water"], 0, 0);
        c.FillEllipse(8, 12.5f, 7.2f, 2.6f, Blue2);
        c.FillEllipse(8, 12.2f, 6, 2, Blue0);
        c.Blit(rock, 0, 0);
        return c;
    }

    /// <summary>
    /// A patch of shade on the grass at the foot of a plant, under what is already drawn. Plants stand on
    /// grass, so the shade is the grass's dark tone.
    /// </summary>
    private static void Shadow(Canvas c, float cx, float cy, float rx, float ry)
    {
        var shade = new Canvas(c.Width, c.Height);
        shade.FillEllipse(cx, cy, rx, ry, Green1);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c[x, y] == Palette.Clear && shade[x, y] != Palette.Clear) c.Set(x, y, Green1);
    }
}
