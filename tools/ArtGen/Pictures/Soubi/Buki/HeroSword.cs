/*
 * Paints the sword as overlapping parts along the diagonal, later ones overwriting earlier ones,
 * so the fuller must follow the blade and the gem the guard.
 */
using Migura.ArtGen.Drawing;
using Migura.ArtGen.Pictures.Effects;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>勇者の剣: the hero's bright silver blade with a blue fuller, a great winged gold guard and a red jewel.</summary>
public sealed class HeroSword() : SoubiIcon("Soubi/buki_10", Zokusei.None)
{
    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -24, -15, Materials.Sea);
        WeaponParts.Knob(c, -25, 2.4f, Materials.Gold);
        WeaponParts.Blade(c, -11, 26, [White, White, Stone3, Stone2, Stone1]);
        // A single colour covers just v = 0, replacing the blade's Stone3 there.
        WeaponParts.Band(c, -9, 14, [Blue1]);
        WeaponParts.Guard(c, -14, -12, 7, Materials.Gold);
        var (lx, ly) = Diagonal.Pixel(-12, -7);
        var (rx, ry) = Diagonal.Pixel(-12, 7);
        // Wings: from (6, 18) the left one climbs to (6, 17) and (6, 16), then flicks out to (5,
        // 15); the right one mirrors it across the diagonal.
        for (int k = 1; k <= 3; k++)
        {
            c.Set(lx - (k == 3 ? 1 : 0), ly - k, Gold2);
            c.Set(rx + k, ry + (k == 3 ? 1 : 0), Gold0);
        }
        var (gx, gy) = Diagonal.Pixel(-13, 0);
        WeaponParts.Gem(c, gx - 1, gy - 1, Coral, Red1, Red0);
    }

    protected override void DrawGleam(Canvas c)
    {
        Spark.Star(c, 23, 4, 2, White, Gold2);
        Spark.Star(c, 5, 16, 1, White, Gold2);
    }
}
