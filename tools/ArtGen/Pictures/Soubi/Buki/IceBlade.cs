using Migura.ArtGen.Drawing;
using Migura.ArtGen.Pictures.Effects;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>氷の刃: a blade of clear ice, its edges grown into teeth of frost, on a crystal guard.</summary>
public sealed class IceBlade() : SoubiIcon("Soubi/buki_04", Zokusei.Water)
{
    private const int From = -12, Point = 23;

    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -22, -15, Materials.Night);
        WeaponParts.Knob(c, -23, 2f, Materials.Ice);
        Diagonal.Paint(c, (u, v) =>
        {
            if (u < From || u > Point || Math.Abs(v) * 3 > Point - u) return Clear;
            // Teeth of frost stand out of each edge, the two edges' teeth staggered.
            bool litTooth = v == -2 && Tooth(u), shadowTooth = v == 2 && Tooth(u + 4);
            return v switch
            {
                -1 => White,
                0 => Blue2,
                1 => Blue1,
                _ when litTooth => Blue2,
                _ when shadowTooth => Blue0,
                _ => Clear,
            };
        });
        WeaponParts.Guard(c, -14, -13, 5, Materials.Ice);
        // Shards growing from the guard's ends towards the point (straight up on the lit side, right on the other).
        var (lx, ly) = Diagonal.Pixel(-13, -4);
        var (rx, ry) = Diagonal.Pixel(-13, 4);
        for (int k = 1; k <= 2; k++)
        {
            c.Set(lx, ly - k, White);
            c.Set(rx + k, ry, Blue1);
        }
    }

    private static bool Tooth(int u) => ((u - From) & 7) is 2 or 4;

    protected override void DrawGleam(Canvas c)
    {
        Spark.Star(c, 8, 8, 1, White, Blue2);
        Spark.Star(c, 25, 15, 1, White, Blue2);
    }
}
