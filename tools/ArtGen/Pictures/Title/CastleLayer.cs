using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>The demon lord's castle, a black silhouette against the moon with a few red windows.</summary>
public static class CastleLayer
{
    private const int Cx = FarRangeLayer.CragX, Base = FarRangeLayer.CragTop + 4;

    public static void Draw(Canvas c)
    {
        DrawMiasma(c);
        // Curtain wall with crenellations.
        c.FillRect(Cx - 20, Base - 12, 41, 13, Ink);
        for (int x = Cx - 20; x <= Cx + 20; x += 3) c.FillRect(x, Base - 14, 2, 2, Ink);
        // Outer towers, inner towers, keep: (centre offset, half width, top, spire height).
        Tower(c, Cx - 19, 2, Base - 22, 7);
        Tower(c, Cx + 19, 2, Base - 20, 6);
        Tower(c, Cx - 11, 3, Base - 30, 11);
        Tower(c, Cx + 11, 3, Base - 28, 10);
        Tower(c, Cx, 5, Base - 38, 14);
        // Bridges between the keep and the inner towers.
        c.FillRect(Cx - 8, Base - 24, 17, 3, Ink);

        // Windows glow red: the keep's great window and a scatter of slits.
        c.FillRect(Cx - 1, Base - 33, 2, 3, Red1);
        c.Set(Cx - 1, Base - 34, Red0); c.Set(Cx, Base - 34, Red0);
        c.Set(Cx, Base - 32, Coral);
        (int X, int Y)[] slits = [(-11, -26), (11, -24), (-19, -18), (19, -16), (-3, -20), (3, -20), (-14, -8), (6, -8), (15, -6), (-6, -5)];
        foreach (var (dx, dy) in slits)
        {
            c.Set(Cx + dx, Base + dy, Red1);
            c.Set(Cx + dx, Base + dy + 1, Red0);
        }
        // Flag on the keep's spire.
        c.Set(Cx + 1, Base - 53, Red0); c.Set(Cx + 2, Base - 53, Red1); c.Set(Cx + 1, Base - 52, Red1);

        Bat(c, Cx - 30, Base - 48); Bat(c, Cx - 40, Base - 40); Bat(c, Cx + 28, Base - 52);
    }

    private static void Tower(Canvas c, int x, int halfWidth, int top, int spire)
    {
        c.FillRect(x - halfWidth, top, halfWidth * 2 + 1, Base - top + 1, Ink);
        // A small overhang under the roof, then a pointed spire.
        c.FillRect(x - halfWidth - 1, top, halfWidth * 2 + 3, 2, Ink);
        c.FillTriangle(x - halfWidth - 1.5f, top + 0.5f, x + halfWidth + 1.5f, top + 0.5f, x + 0.5f, top - spire, Ink);
        c.VLine(x, top - spire - 1, top - spire, Ink);
    }

    /// <summary>A purplish haze pooling around the castle's foot.</summary>
    private static void DrawMiasma(Canvas c)
    {
        for (int y = Base - 34; y <= Base - 3; y++)
            for (int x = Cx - 44; x <= Cx + 44; x++)
            {
                float u = (x - Cx) / 40f, v = (y - Base + 3) / 22f;
                float q = 1 - (u * u + v * v);
                if (q <= 0) continue;
                byte under = c[x, y];
                byte tinted = under switch { Night0 or Night1 => Dusk, Night2 => Dusk, Dusk => Mauve, _ => under };
                c.SetDithered(x, y, under, tinted, q * q * 0.5f);
            }
    }

    private static void Bat(Canvas c, int x, int y)
    {
        c.Set(x, y, Ink);
        c.Set(x - 1, y - 1, Ink); c.Set(x + 1, y - 1, Ink);
        c.Set(x - 2, y - 1, Ink); c.Set(x + 2, y - 1, Ink);
        c.Set(x - 3, y, Ink); c.Set(x + 3, y, Ink);
    }
}
