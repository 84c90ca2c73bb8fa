using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>蒼雷の剣: a broad deep-blue blade with lightning running down its middle, on a winged gold guard.</summary>
public sealed class BlueThunderSword() : SoubiIcon("Soubi/buki_09", Zokusei.Thunder)
{
    private const int From = -11, Point = 25;

    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -23, -15, Materials.Night);
        WeaponParts.Knob(c, -24, 2.2f, Materials.Gold);
        WeaponParts.Blade(c, From, Point, [Blue2, Blue1, Blue1, Blue0, Night2]);
        // The bolt zigzags across the middle line, one step each way.
        Diagonal.Paint(c, (u, v) =>
        {
            if (u < From + 2 || u > Point - 5) return Clear;
            bool onBolt = (u & 1) == 1 ? v == 0 : v == ((u & 3) == 0 ? -1 : 1);
            return onBolt ? (u & 3) == 0 ? White : Gold2 : Clear;
        });
        WeaponParts.Guard(c, -14, -12, 6, Materials.Gold);
        // Wings: the guard's ends sweep towards the point.
        var (lx, ly) = Diagonal.Pixel(-12, -5);
        var (rx, ry) = Diagonal.Pixel(-12, 5);
        for (int k = 1; k <= 2; k++)
        {
            c.Set(lx, ly - k, Gold2);
            c.Set(rx + k, ry, Gold0);
        }
        WeaponParts.Gem(c, Diagonal.Pixel(-13, 0).X - 1, Diagonal.Pixel(-13, 0).Y - 1, Blue2, Blue1, Blue0);
    }

    protected override void DrawGleam(Canvas c)
    {
        Motifs.Bolt(c, 19, 2, Gold2, White);
        Motifs.Bolt(c, 31, 12, Gold2, White);
    }
}
