using Migura.ArtGen.Drawing;
using Migura.ArtGen.Pictures.Effects;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>
/// 勇者の鎧: the hero's armour: deep-blue plate edged in gold with great pauldrons, a winged crest set with a red
/// jewel on the chest, and a red cape falling behind.
/// </summary>
public sealed class HeroArmour() : SoubiIcon("Soubi/bougu_10", Zokusei.None)
{
    private const int Top = 7, Waist = 21, Hem = 28;

    protected override void DrawItem(Canvas c)
    {
        // The cape behind, showing past the body on both sides down to the hem.
        ArmourParts.FillMirrored(c, (dx, y) => y >= Top + 3 && y <= Hem + 1 && dx <= 11 + (y - Top) / 6, Materials.Crimson);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Skirt(dx, y, Waist, Hem, 8), Materials.Sea);
        ArmourParts.FillMirrored(c, (dx, y) => ArmourParts.Breastplate(dx, y, Top, Waist, 10), Materials.Sea);
        foreach (int side in new[] { -1, 1 })
        {
            ArmourParts.Overlay(c, p =>
            {
                ArmourParts.Ellipse(p, 16 + side * 10f, Top + 3, 4.9f, 4.2f, Materials.Sea);
                // Gold rim along the pauldron's lower edge.
                for (int x = 0; x < p.Width; x++)
                    for (int y = Top + 3; y < p.Height - 1; y++)
                        if (p[x, y] != Clear && p[x, y + 1] == Clear) p.Set(x, y, x < 16 ? Gold2 : Gold1);
            });
        }
        for (int dx = 0; dx <= 4; dx++) ArmourParts.SetMirrored(c, dx, Top + Math.Max(0, 3 - dx), Gold2, Gold1);
        for (int dx = 0; dx <= 9; dx++) ArmourParts.SetMirrored(c, dx, Waist, Gold2, Gold1);
        for (int y = Waist + 1; y <= Hem; y++) ArmourParts.SetMirrored(c, 0, y, Gold1, Gold0);
        // The crest: gold wings spreading from a red jewel.
        for (int dx = 1; dx <= 6; dx++)
        {
            int y = Top + 7 - dx / 2;
            ArmourParts.SetMirrored(c, dx, y, Gold2, Gold1);
            if (dx < 5) ArmourParts.SetMirrored(c, dx, y + 1, Gold1, Gold0);
        }
        WeaponParts.Gem(c, 15, Top + 7, Coral, Red1, Red0);
    }

    protected override void DrawGleam(Canvas c)
    {
        Spark.Star(c, 4, 4, 2, White, Gold2);
        Spark.Star(c, 28, 26, 1, White, Gold2);
    }
}
