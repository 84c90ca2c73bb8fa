using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>革の鎧: a sleeveless leather jerkin with shoulder pads, stitched seams, a belt and hanging flaps.</summary>
public sealed class LeatherArmour() : SoubiIcon("Soubi/bougu_01", Zokusei.None)
{
    private const int Top = 6, Belt = 21, Hem = 27;

    protected override void DrawItem(Canvas c)
    {
        // Flaps below the belt, with gaps between them.
        ArmourParts.FillMirrored(c, (dx, y) => y > Belt && y <= Hem - (dx > 5 ? 1 : 0) && dx <= 8 && dx != 4, Materials.Leather);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Breastplate(dx, y, Top, Belt, 9), Materials.Leather);
        foreach (int side in new[] { -1, 1 }) ArmourParts.Ellipse(c, 16 + side * 9.5f, Top + 2.5f, 4.2f, 3.2f, Materials.Leather);
        // Stitching down either side of the chest.
        for (int y = Top + 5; y < Belt; y += 2) ArmourParts.SetMirrored(c, 5, y, Amber, Wood2);
        // The belt and its buckle.
        c.HLine(9, 22, Belt, Wood0);
        c.FillRect(14, Belt - 1, 4, 3, Stone3);
        c.FillRect(15, Belt, 2, 1, Wood0);
        c.Set(17, Belt + 1, Stone2);
    }
}
