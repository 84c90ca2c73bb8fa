using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>
/// 魔王の衣: the demon lord's robe: dark violet, flaring to a tattered hem, with a tall spiked collar lined in red,
/// gold trim and a burning red stone at the throat, crackling with lightning.
/// </summary>
public sealed class DemonLordRobe() : SoubiIcon("Soubi/bougu_11", Zokusei.Thunder)
{
    private const int Shoulder = 8, Hem = 28;

    protected override void DrawItem(Canvas c)
    {
        // The collar stands up behind the neck in three spikes a side.
        ArmourParts.FillMirrored(c, (dx, y) => y <= Shoulder + 1 && dx >= 3 && dx <= 9 && CollarSpike(dx, y), Materials.Shadow);
        // Its red lining faces the viewer on the inner half.
        for (int y = 3; y <= Shoulder + 1; y++)
            for (int dx = 3; dx <= 5; dx++)
                if (CollarSpike(dx, y)) ArmourParts.SetMirrored(c, dx, y, dx == 3 ? Red0 : Red1, Red0);
        // The robe flares from the shoulders; its hem is cut into ragged points.
        ArmourParts.FillMirrored(c, (dx, y) =>
        {
            int half = 8 + (y - Shoulder) * 7 / (Hem - Shoulder);
            int tatter = (dx % 4) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 };
            return y >= Shoulder && dx <= half && y <= Hem - tatter;
        }, Materials.Shadow);
        // Pauldrons with a spike each.
        foreach (int side in new[] { -1, 1 })
        {
            ArmourParts.Overlay(c, p => ArmourParts.Ellipse(p, 16 + side * 10f, Shoulder + 1.5f, 4.6f, 3.2f, Materials.Shadow));
            int tip = side < 0 ? 3 : 28;
            c.Set(tip, Shoulder - 2, Stone3);
            c.Set(tip - side, Shoulder - 1, Stone2);
            c.Set(tip - side, Shoulder - 2, Stone3);
        }
        // Gold trim down the front opening, a red lining inside it, and gold along the ragged hem.
        for (int y = Shoulder + 2; y <= Hem; y++)
        {
            int open = (y - Shoulder) / 5;
            ArmourParts.SetMirrored(c, open, y, Gold2, Gold1);
            for (int dx = 0; dx < open; dx++) ArmourParts.SetMirrored(c, dx, y, dx == open - 1 ? Red1 : Red0, Red0);
        }
        for (int x = 0; x < c.Width; x++)
            for (int y = Hem - 4; y <= Hem; y++)
                if (c[x, y] is Mauve or Dusk or Night1 or Night0 && c[x, y + 1] == Clear) c.Set(x, y, x < 16 ? Gold1 : Gold0);
        // The heart-stone at the throat in a gold setting.
        c.FillRect(14, Shoulder, 4, 4, Gold1);
        c.Set(14, Shoulder, Gold2);
        WeaponParts.Gem(c, 15, Shoulder + 1, Amber, Red1, Red0);
    }

    private static bool CollarSpike(int dx, int y)
    {
        // Three points, tallest at the back of the neck.
        int peak = dx switch { 3 or 4 => 2, 6 or 7 => 3, 9 => 5, _ => 7 };
        return y >= peak;
    }

    protected override void DrawGleam(Canvas c)
    {
        Motifs.Bolt(c, 4, 11, Gold2, White);
        Motifs.Bolt(c, 30, 17, Gold2, White);
        Motifs.Bolt(c, 27, 2, Gold1, Gold2);
    }
}
