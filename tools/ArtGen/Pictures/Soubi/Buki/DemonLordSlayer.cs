using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>
/// 魔王殺し: the blade that slays the demon lord. A huge wavy blade, dark at the core and burning towards its edges,
/// with glowing runes down its middle and a horned gold guard holding a burning eye-stone.
/// </summary>
public sealed class DemonLordSlayer() : SoubiIcon("Soubi/buki_11", Zokusei.Fire)
{
    private const int From = -11, Point = 27;

    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -24, -15, Materials.Crimson);
        WeaponParts.Knob(c, -25, 2.4f, Materials.Gold);
        // A broad black blade, widest at the guard, its edges burning gold and red and runes glowing down its middle.
        Diagonal.Paint(c, (u, v) =>
        {
            if (u < From || u > Point) return Clear;
            int half = Math.Min(u < From + 8 ? 4 : 3, (Point - u) / 2);
            if (Math.Abs(v) > half) return Clear;
            if (v == -half) return Gold2;
            if (v == half) return Red1;
            if (v == -half + 1) return Amber;
            if (v == half - 1) return Red0;
            if (v == 0 && u > From + 2 && u < Point - 8 && (u - From) % 6 != 1) return Coral;
            return v < 0 ? Night2 : Night1;
        });
        WeaponParts.Guard(c, -14, -12, 7, Materials.Gold);
        // Horns: the guard's ends curl far towards the point.
        var (lx, ly) = Diagonal.Pixel(-12, -7);
        var (rx, ry) = Diagonal.Pixel(-12, 7);
        for (int k = 1; k <= 4; k++)
        {
            c.Set(lx + (k > 2 ? 1 : 0), ly - k, k > 2 ? Gold2 : Gold1);
            c.Set(rx + k, ry - (k > 2 ? 1 : 0), k > 2 ? Gold1 : Gold0);
        }
        var (gx, gy) = Diagonal.Pixel(-13, 0);
        WeaponParts.Gem(c, gx - 1, gy - 1, Amber, Red1, Red0);
    }
}
