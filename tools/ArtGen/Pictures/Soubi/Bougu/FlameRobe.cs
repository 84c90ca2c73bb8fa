using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>炎のローブ: a crimson mage's robe with a hood, bell sleeves, gold trim and flames embroidered at the hem.</summary>
public sealed class FlameRobe() : SoubiIcon("Soubi/bougu_03", Zokusei.Fire)
{
    private const int Shoulder = 7, Hem = 28;

    protected override void DrawItem(Canvas c)
    {
        // The hood lies behind the neck.
        ArmourParts.Ellipse(c, 16, Shoulder - 1, 6, 4, Materials.Crimson);
        ArmourParts.FillMirrored(c, (dx, y) => y >= Shoulder && y <= Hem && dx <= 6 + (y - Shoulder) * 6 / (Hem - Shoulder),
            Materials.Crimson);
        // Bell sleeves hanging from the shoulders, widening to their cuffs.
        ArmourParts.FillMirrored(c, (dx, y) => y >= Shoulder + 1 && y <= Shoulder + 12 && dx >= 7 && dx <= 9 + (y - Shoulder) / 3,
            Materials.Crimson);
        for (int dx = 7; dx <= 13; dx++) ArmourParts.SetMirrored(c, dx, Shoulder + 12, Gold2, Gold1);
        // Gold trim down the front and along the hem.
        for (int y = Shoulder; y <= Hem; y++) ArmourParts.SetMirrored(c, 0, y, Gold2, Gold1);
        for (int dx = 1; dx <= 12; dx++) ArmourParts.SetMirrored(c, dx, Hem, Gold1, Gold0);
        // The neck opening, dark inside the hood.
        for (int dx = 0; dx <= 2; dx++) ArmourParts.SetMirrored(c, dx, Shoulder - 1 + (2 - dx) / 2, Red0, Red0);
        // Embroidered flames rising from the hem.
        foreach (int x in new[] { 7, 11, 19, 23 }) Motifs.Flame(c, x, Hem - 1, x is 11 or 19 ? 6 : 4, 0, Red1, Amber, Gold2);
    }
}
