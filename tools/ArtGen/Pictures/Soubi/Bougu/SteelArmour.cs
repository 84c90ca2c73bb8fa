using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>鋼の鎧: full steel plate: a ridged breastplate, layered pauldrons, a gorget, rivets and tassets.</summary>
public sealed class SteelArmour() : SoubiIcon("Soubi/bougu_06", Zokusei.None)
{
    private const int Top = 6, Waist = 20, Hem = 27;

    protected override void DrawItem(Canvas c)
    {
        // Tassets: two plates hanging each side of the middle.
        ArmourParts.FillMirrored(c, (dx, y) => y > Waist && y <= Hem - (dx > 6 ? 1 : 0) && dx >= 1 && dx <= 9, Materials.Steel);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Breastplate(dx, y, Top, Waist, 10), Materials.Steel);
        // Pauldrons, each of two lames: the line between them dark, the lower lame's top edge catching light.
        foreach (int side in new[] { -1, 1 })
            ArmourParts.Overlay(c, p =>
            {
                ArmourParts.Ellipse(p, 16 + side * 10f, Top + 3, 5.2f, 4.6f, Materials.Steel);
                for (int x = 0; x < p.Width; x++)
                    if (p[x, Top + 5] != Clear)
                    {
                        p.Set(x, Top + 4, Stone1);
                        p.Set(x, Top + 5, x < 16 ? White : Stone3);
                    }
            });
        // Gorget round the neck.
        for (int dx = 0; dx <= 4; dx++) ArmourParts.SetMirrored(c, dx, Top + Math.Max(0, 3 - dx), Stone3, Stone2);
        // The breastplate's ridge catches the light on its left face.
        for (int y = Top + 5; y < Waist; y++)
        {
            c.Set(15, y, White);
            c.Set(16, y, Stone2);
        }
        // Plackart and waist lines, the tassets split, and rivets.
        for (int dx = 0; dx <= 8; dx++) ArmourParts.SetMirrored(c, dx, 16, Stone2, Stone1);
        for (int dx = 0; dx <= 9; dx++) ArmourParts.SetMirrored(c, dx, Waist, Stone1, Stone1);
        for (int y = Waist + 1; y <= Hem; y++) ArmourParts.SetMirrored(c, 5, y, Stone2, Stone1);
        foreach (int dx in new[] { 3, 7 }) ArmourParts.SetMirrored(c, dx, Waist - 2, Gold1, Gold0);
        foreach (int dx in new[] { 3, 7 }) ArmourParts.SetMirrored(c, dx, Waist + 2, Stone3, Stone3);
    }
}
