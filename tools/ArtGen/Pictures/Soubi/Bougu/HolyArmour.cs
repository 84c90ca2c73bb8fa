using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>聖なる鎧: white plate trimmed with gold, small wings behind the pauldrons, a blue cross on the chest.</summary>
public sealed class HolyArmour() : SoubiIcon("Soubi/bougu_09", Zokusei.Water)
{
    private const int Top = 8, Waist = 21, Hem = 28;

    protected override void DrawItem(Canvas c)
    {
        // Wings behind the shoulders, rising outwards, their lower edge scalloped into feathers.
        ArmourParts.FillMirrored(c, Wing, Materials.Holy);
        for (int dx = 9; dx <= 13; dx += 2) ArmourParts.SetMirrored(c, dx, Top + 1 - (dx - 8), Stone2, Stone2);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Skirt(dx, y, Waist, Hem, 8), Materials.Holy);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Breastplate(dx, y, Top, Waist, 10), Materials.Holy);
        foreach (int side in new[] { -1, 1 })
            ArmourParts.Overlay(c, p => ArmourParts.Ellipse(p, 16 + side * 10f, Top + 3, 4.8f, 4f, Materials.Holy));
        // Gold trim round the neck, along the pauldrons' lower edge and at the waist.
        for (int dx = 0; dx <= 4; dx++) ArmourParts.SetMirrored(c, dx, Top + Math.Max(0, 3 - dx), Gold2, Gold1);
        for (int dx = 7; dx <= 14; dx++) ArmourParts.SetMirrored(c, dx, Top + 6 - (dx > 12 ? 1 : 0), Gold1, Gold0);
        for (int dx = 0; dx <= 9; dx++) ArmourParts.SetMirrored(c, dx, Waist, Gold2, Gold1);
        for (int y = Waist + 1; y <= Hem; y++) ArmourParts.SetMirrored(c, 0, y, Gold1, Gold0);
        // The cross: blue inlay edged in gold.
        for (int y = Top + 4; y <= Top + 11; y++) { c.Set(15, y, Blue1); c.Set(16, y, Blue0); }
        for (int x = 12; x <= 19; x++) { c.Set(x, Top + 6, x < 16 ? Blue2 : Blue1); }
        c.Set(15, Top + 6, White);
    }

    /// <summary>A wing rising outwards from behind the shoulder, its lower edge stepped into feather tips.</summary>
    private static bool Wing(int dx, int y) =>
        dx >= 8 && dx <= 14 && y >= Top - 1 - (dx - 8) * 4 / 6 && y <= Top + 3 - (dx - 8) - (dx & 1);
}
