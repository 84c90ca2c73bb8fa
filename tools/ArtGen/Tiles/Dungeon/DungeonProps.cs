using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Dungeon;

/// <summary>Dungeon objects drawn in code on a clear canvas: the two-tile pillar and a pile of rubble.</summary>
public static class DungeonProps
{
    private static readonly Shading Rock = new(Stone3, Stone2, Stone1, Stone0);

    // The shaft's columns from the lit west side to the shaded east side.
    private static readonly byte[] Shaft = [Stone2, Stone3, Stone3, Stone2, Stone2, Stone2, Stone1, Stone0];

    /// <summary>A round column, one tile wide and two high: capital at the top, base at the bottom.</summary>
    public static Canvas Pillar()
    {
        var c = new Canvas(16, 32);
        for (int y = 8; y <= 26; y++)
            for (int i = 0; i < Shaft.Length; i++)
                c.Set(4 + i, y, (y - 8) % 6 == 5 && i > 0 ? Stone1 : Shaft[i]);
        // Capital: its top face, its front, and the shadow under it.
        c.HLine(3, 12, 2, Stone3);
        c.HLine(2, 13, 3, Stone3);
        c.HLine(2, 13, 4, Stone3);
        c.Set(12, 4, Stone2);
        c.Set(13, 4, Stone2);
        c.HLine(2, 13, 5, Stone2);
        c.HLine(2, 13, 6, Stone1);
        c.HLine(3, 12, 7, Stone0);
        // Base on the floor.
        c.HLine(3, 12, 27, Stone3);
        c.HLine(2, 13, 28, Stone2);
        c.HLine(2, 13, 29, Stone2);
        c.Set(2, 28, Stone3);
        c.HLine(2, 13, 30, Stone1);
        LumpPainter.Outline(c, Ink);
        return c;
    }

    public static Canvas Rubble()
    {
        var c = new Canvas(16, 16);
        LumpPainter.Draw(c, [new(6, 10, 3.6f), new(10.5f, 9, 3.2f), new(4, 13, 2.4f), new(9, 13, 3), new(13, 12.5f, 2.3f)], Rock);
        LumpPainter.Outline(c, Ink);
        c.Set(12, 4, Stone2);     // a chip that flew off
        c.Set(2, 7, Stone1);
        return c;
    }
}
