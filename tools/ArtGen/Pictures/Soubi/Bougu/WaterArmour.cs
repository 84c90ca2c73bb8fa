using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>水のよろい: a pale water-blue breastplate with round pauldrons, engraved waves and a plated skirt.</summary>
public sealed class WaterArmour() : SoubiIcon("Soubi/bougu_04", Zokusei.Water)
{
    private const int Top = 7, Waist = 21, Hem = 27;

    protected override void DrawItem(Canvas c)
    {
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Skirt(dx, y, Waist, Hem, 8), Materials.Ice);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Breastplate(dx, y, Top, Waist, 9), Materials.Ice);
        foreach (int side in new[] { -1, 1 })
            ArmourParts.Overlay(c, p => ArmourParts.Ellipse(p, 16 + side * 10f, Top + 3, 4.6f, 4f, Materials.Ice));
        // The skirt's plates.
        foreach (int y in new[] { Waist + 2, Waist + 4 })
            for (int dx = 0; dx <= 9; dx++) ArmourParts.SetMirrored(c, dx, y, Blue1, Blue0);
        // Waves across the chest: crests of white over blue troughs.
        for (int x = 9; x <= 22; x++)
        {
            int y = 14 + ((x + 1) % 4 == 0 ? -1 : (x + 1) % 4 == 2 ? 1 : 0);
            c.Set(x, y, x < 16 ? White : Blue2);
            c.Set(x, y + 1, Blue0);
        }
        // A pearl at the throat.
        WeaponParts.Gem(c, 15, Top + 3, White, Blue2, Blue1);
    }
}
