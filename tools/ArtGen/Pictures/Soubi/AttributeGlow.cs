using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>
/// A halo just outside an icon's outline in its attribute's colours: fire red-orange, water blue, thunder
/// yellow. A solid line hugs the outline and a thin dither fades out beyond it. Items without an attribute get
/// none, which is how a list tells them apart at a glance.
/// </summary>
public static class AttributeGlow
{
    private const float FarDensity = 0.3f;

    public static void Draw(Canvas c, Zokusei zokusei)
    {
        if (zokusei == Zokusei.None) return;
        var (near, far) = zokusei switch
        {
            Zokusei.Fire => (Red1, Amber),
            Zokusei.Water => (Blue1, Blue2),
            _ => (Gold1, Gold2),
        };
        // Steps (1 or 2, side by side) from each clear pixel to the outlined item, measured before any glow.
        var distance = new int[c.Width * c.Height];
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (c[x, y] != Clear) continue;
                for (int dy = -2; dy <= 2; dy++)
                    for (int dx = -2; dx <= 2; dx++)
                    {
                        int steps = Math.Abs(dx) + Math.Abs(dy);
                        if (steps is 0 or > 2 || !c.Contains(x + dx, y + dy) || c[x + dx, y + dy] == Clear) continue;
                        ref int d = ref distance[y * c.Width + x];
                        if (d == 0 || steps < d) d = steps;
                    }
            }
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                int d = distance[y * c.Width + x];
                if (d == 1) c.Set(x, y, near);
                else if (d == 2 && FarDensity > Dither.Threshold(x, y)) c.Set(x, y, far);
            }
    }
}
