using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>竜鱗の鎧: armour of overlapping red dragon scales, gold-edged, with horns rising from the pauldrons.</summary>
public sealed class DragonScaleArmour() : SoubiIcon("Soubi/bougu_08", Zokusei.Fire)
{
    private const int Top = 7, Waist = 21, Hem = 28;
    private static ReadOnlySpan<byte> Ramp => [Dusk, Red0, Red1, Coral, Amber];

    protected override void DrawItem(Canvas c)
    {
        // Horns behind the pauldrons, curving up and out.
        foreach (int side in new[] { -1, 1 })
            for (int k = 0; k < 6; k++)
            {
                int x = 16 + side * (10 + k / 2) - (side < 0 ? 1 : 0), y = Top - k + 1;
                c.Set(x, y, k > 3 ? Cream : side < 0 ? Stone3 : Stone2);
                if (k < 3) c.Set(x - side, y, Stone2);
            }
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Skirt(dx, y, Waist, Hem, 8), Materials.Crimson);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Breastplate(dx, y, Top, Waist, 10), Materials.Crimson);
        foreach (int side in new[] { -1, 1 }) ArmourParts.Ellipse(c, 16 + side * 10.5f, Top + 3, 4.8f, 4f, Materials.Crimson);
        // Scales: rows three pixels tall, each scale four wide with a lit top-left and a dark lower rim; every
        // other row shifted by half a scale.
        for (int y = Top + 3; y <= Hem; y++)
            for (int x = 0; x < c.Width; x++)
            {
                int i = Ramp.IndexOf(c[x, y]);
                if (i < 0) continue;
                int row = (y - Top - 3) / 3, sy = (y - Top - 3) % 3, sx = (x + (row & 1) * 2) & 3;
                if (sy == 2 && sx != 0 || sx == 3 && sy == 1) c.Set(x, y, Ramp[Math.Max(i - 1, 0)]);
                else if (sy == 0 && sx == 1) c.Set(x, y, Ramp[Math.Min(i + 1, Ramp.Length - 1)]);
            }
        // Gold edges at the neck and waist.
        for (int dx = 0; dx <= 4; dx++) ArmourParts.SetMirrored(c, dx, Top + Math.Max(0, 3 - dx), Gold2, Gold1);
        for (int dx = 0; dx <= 9; dx++) ArmourParts.SetMirrored(c, dx, Waist, Gold1, Gold0);
        WeaponParts.Gem(c, 15, Waist - 1, Amber, Gold2, Gold1);
    }
}
