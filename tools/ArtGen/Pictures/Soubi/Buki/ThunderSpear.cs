using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>雷の槍: a long spear, its steel leaf-shaped head on a pronged gold socket, crackling with lightning.</summary>
public sealed class ThunderSpear() : SoubiIcon("Soubi/buki_05", Zokusei.Thunder)
{
    private const int Butt = -26, Socket = 9, Point = 26;

    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Band(c, Butt, Socket, [Night3, Night1]);
        foreach (int u in new[] { -18, -10, -2 }) WeaponParts.Band(c, u, u + 1, [Gold2, Gold0]);
        WeaponParts.Knob(c, Butt - 1, 1.6f, Materials.Gold);
        Diagonal.Paint(c, (u, v) =>
        {
            if (u <= Socket || u > Point) return Clear;
            // Leaf shape: swelling over the first steps, then a long taper to the point.
            float half = u < 15 ? (u - Socket) * 0.5f : (Point - u) / 4.5f + 0.6f;
            if (Math.Abs(v) > half) return Clear;
            return v switch { <= -2 => White, -1 => Stone3, 0 => Stone2, _ => Stone1 };
        });
        // The socket, and a prong either side of it: one step outwards along the diagonal is straight up on
        // the lit side and straight right on the other.
        WeaponParts.Guard(c, Socket - 1, Socket, 2, Materials.Gold);
        var (lx, ly) = Diagonal.Pixel(Socket, -2);
        var (rx, ry) = Diagonal.Pixel(Socket, 2);
        for (int k = 1; k <= 2; k++)
        {
            c.Set(lx, ly - k, Gold2);
            c.Set(rx + k, ry, Gold0);
        }
    }

    protected override void DrawGleam(Canvas c)
    {
        Motifs.Bolt(c, 16, 1, Gold2, White);
        Motifs.Bolt(c, 30, 10, Gold2, White);
        Motifs.Bolt(c, 9, 11, Gold1, Gold2);
    }
}
