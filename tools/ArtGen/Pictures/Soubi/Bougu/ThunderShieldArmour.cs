using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>雷の盾鎧: a gold-trimmed steel breastplate with a kite shield before it bearing a lightning bolt.</summary>
public sealed class ThunderShieldArmour() : SoubiIcon("Soubi/bougu_05", Zokusei.Thunder)
{
    private const int Top = 6, Waist = 20;
    private const int ShieldLeft = 14, ShieldRight = 27, ShieldTop = 12, ShieldTip = 29;

    protected override void DrawItem(Canvas c)
    {
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Skirt(dx, y, Waist, 26, 7), Materials.Iron);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Breastplate(dx, y, Top, Waist, 9), Materials.Iron);
        foreach (int side in new[] { -1, 1 }) ArmourParts.Ellipse(c, 16 + side * 10f, Top + 2.5f, 4.4f, 3.6f, Materials.Gold);
        for (int dx = 0; dx <= 8; dx++) ArmourParts.SetMirrored(c, dx, Waist, Gold2, Gold1);
        // The shield is outlined by itself so it stands clear of the armour behind.
        var shield = new Canvas(c.Width, c.Height);
        ArmourParts.Fill(shield, InShield, Materials.Night);
        for (int y = ShieldTop; y <= ShieldTip; y++)
            for (int x = ShieldLeft; x <= ShieldRight; x++)
                if (InShield(x, y) && (!InShield(x - 1, y) || !InShield(x + 1, y) || !InShield(x, y - 1) || !InShield(x, y + 1)))
                    shield.Set(x, y, x - ShieldLeft < ShieldRight - x && y < 22 ? Gold2 : Gold1);
        // The bolt on its face.
        int[] boltX = [23, 22, 21, 20, 21, 22, 21, 20, 19, 18];
        for (int i = 0; i < boltX.Length; i++)
        {
            int y = ShieldTop + 3 + i;
            shield.Set(boltX[i], y, Gold2);
            shield.Set(boltX[i] + 1, y, i is 3 or 4 ? Gold2 : Gold1);
        }
        LumpPainter.Outline(shield, Ink);
        c.Blit(shield, 0, 0);
    }

    private static bool InShield(int x, int y)
    {
        if (x < ShieldLeft || x > ShieldRight || y < ShieldTop || y > ShieldTip) return false;
        // A flat top, straight sides, then curving in to a point at the bottom.
        float mid = (ShieldLeft + ShieldRight + 1) / 2f, half = (ShieldRight - ShieldLeft + 1) / 2f;
        float t = Math.Max(0, (y - 20f) / (ShieldTip - 20f));
        return MathF.Abs(x + 0.5f - mid) <= half * MathF.Sqrt(1 - t * t) + 0.3f;
    }
}
