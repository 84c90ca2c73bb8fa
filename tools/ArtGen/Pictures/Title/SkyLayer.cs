/*
 * Paints the backdrop of the title: a dithered vertical gradient, then the moon's halo, the stars
 * and the moon's disc. Draw sets every pixel of the canvas, so it has to run before the other
 * layers. The order inside matters too, because the halo recolours the gradient it finds and the
 * patches on the moon recolour the finished disc. SkyAt gives the bare gradient colour of a pixel,
 * without halo, stars or moon.
 */
using System.Collections.Immutable;
using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>The dusk gradient, the stars and the moon.</summary>
public static class SkyLayer
{
    // Gradient stops (row, colour): deep night at the top where the title sits, dusk glow at the horizon.
    private static ImmutableArray<(int Y, byte Colour)> Stops { get; } =
        [(0, Night0), (80, Night1), (140, Night2), (174, Dusk), (192, Mauve), (206, Coral), (218, Amber)];

    public const int MoonX = 155, MoonY = 118, MoonRadius = 17;
    private const int HaloRadius = 38;
    private const int TitleBandBottom = 100;   // keep big stars out of the name's band
    private const int Seed = 11;

    public static void Draw(Canvas c)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                c.Set(x, y, SkyAt(x, y));
        DrawMoonHalo(c);
        DrawStars(c);
        DrawMoon(c);
    }

    public static byte SkyAt(int x, int y)
    {
        // Finds the first band whose lower stop lies below the row, which needs Stops in ascending
        // order. Row 100 falls between stops 80 and 140, so t is 20 / 60, a third of the way from
        // Night1 to Night2. Rows from 218 down are plain Amber.
        for (int i = 0; i < Stops.Length - 1; i++)
            if (y < Stops[i + 1].Y)
            {
                float t = (y - Stops[i].Y) / (float)(Stops[i + 1].Y - Stops[i].Y);
                return Dither.Pick(x, y, Stops[i].Colour, Stops[i + 1].Colour, t);
            }
        return Stops[^1].Colour;
    }

    private static void DrawMoonHalo(Canvas c)
    {
        // The square reaches column 193 while the title is 180 wide, so the reads and writes here
        // depend on Canvas accepting coordinates outside it.
        for (int y = MoonY - HaloRadius; y <= MoonY + HaloRadius; y++)
            for (int x = MoonX - HaloRadius; x <= MoonX + HaloRadius; x++)
            {
                float d = MathF.Sqrt((x - MoonX) * (x - MoonX) + (y - MoonY) * (y - MoonY));
                if (d <= MoonRadius || d > HaloRadius) continue;
                // Glow falls from 1 at the moon's rim to 0 at HaloRadius and is squared below:
                // halfway out, at 27.5 pixels, the lifted colour gets a weight of about 0.23.
                float glow = 1f - (d - MoonRadius) / (HaloRadius - MoonRadius);
                byte under = c[x, y];
                byte lifted = under switch { Night0 => Night1, Night1 => Night2, Night2 => Night3, Dusk => Night3, _ => under };
                c.SetDithered(x, y, under, lifted, glow * glow * 0.9f);
            }
    }

    private static void DrawStars(Canvas c)
    {
        for (int y = 2; y < 190; y++)
            for (int x = 1; x < c.Width - 1; x++)
            {
                float h = Noise.Hash(x, y, Seed);
                // Fewer stars towards the glowing horizon.
                float density = y < TitleBandBottom ? 0.006f + 0.008f * y / TitleBandBottom
                    : y < 160 ? 0.022f : 0.022f * (190 - y) / 30f;
                // Density climbs from 0.006 at the top to about 0.014 at row 99, holds 0.022 from
                // row 100 to 159, then falls to 0.011 by row 175.
                if (h >= density) continue;
                // Needs a hash of its own: h is already below 0.022 here, so reusing it would make
                // every star the dimmest kind.
                float kind = Noise.Hash(x, y, Seed + 1);
                float dx = x - MoonX, dy = y - MoonY;
                if (dx * dx + dy * dy < 36 * 36) continue;
                // A kind of 0.97 gives a twinkle at row 150 but a single Cream pixel at row 50.
                if (kind < 0.55f || (y < TitleBandBottom && kind < 0.8f)) c.Set(x, y, y < 120 ? Night3 : Stone2);
                else if (kind < 0.85f) c.Set(x, y, Stone3);
                else if (kind < 0.96f || y < TitleBandBottom) c.Set(x, y, Cream);
                else Twinkle(c, x, y);
            }
        // A few hand-placed bright stars frame the scene without crowding the name.
        Twinkle(c, 22, 112); Twinkle(c, 96, 124); Twinkle(c, 8, 30); Twinkle(c, 171, 18); Twinkle(c, 60, 146); Twinkle(c, 118, 102);
    }

    private static void Twinkle(Canvas c, int x, int y)
    {
        c.Set(x, y, White);
        c.Set(x - 1, y, Blue2); c.Set(x + 1, y, Blue2);
        c.Set(x, y - 1, Blue2); c.Set(x, y + 1, Blue2);
    }

    private static void DrawMoon(Canvas c)
    {
        for (int y = MoonY - MoonRadius; y <= MoonY + MoonRadius; y++)
            for (int x = MoonX - MoonRadius; x <= MoonX + MoonRadius; x++)
            {
                // Measuring from pixel centres makes the disc symmetrical, 34 pixels wide from
                // column 138 to 171.
                float dx = x + 0.5f - MoonX, dy = y + 0.5f - MoonY;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > MoonRadius) continue;
                // Lit from the upper right; the lower-left rim shades towards amber.
                float shade = (-dx + dy) / MoonRadius * 0.5f + d / MoonRadius * 0.5f;
                // Shade up to 0.35 stays pure Cream. At the lower-left rim (dx -12, dy 12) it is
                // about 1.2, which clamps to full Amber.
                byte col = Dither.Pick(x, y, Cream, Amber, Math.Clamp((shade - 0.35f) * 1.4f, 0f, 1f));
                c.Set(x, y, col);
            }
        // Maria: soft grey patches.
        Patch(c, MoonX - 5, MoonY - 3, 4, 3);
        Patch(c, MoonX + 4, MoonY + 4, 3, 2.5f);
        Patch(c, MoonX - 1, MoonY + 7, 2.5f, 1.8f);
        Patch(c, MoonX + 5, MoonY - 7, 2, 1.5f);
    }

    private static void Patch(Canvas c, int cx, int cy, float rx, float ry)
    {
        // The cast drops the fraction of the radius, so one extra pixel on each side keeps the
        // ellipse whole.
        for (int y = cy - (int)ry - 1; y <= cy + ry + 1; y++)
            for (int x = cx - (int)rx - 1; x <= cx + rx + 1; x++)
            {
                float u = (x - cx) / rx, v = (y - cy) / ry;
                float q = u * u + v * v;
                // Only disc colours are repainted, so a patch cannot spill onto the sky or cover
                // another patch's Stone3 core.
                if (q > 1f || c[x, y] is not (Cream or Amber)) continue;
                c.Set(x, y, q < 0.55f ? Stone3 : Cream);
            }
    }
}
