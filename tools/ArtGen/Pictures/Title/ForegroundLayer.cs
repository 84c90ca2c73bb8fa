/*
 * Paints the nearest layer of the title over what the canvas already holds. Draw works back to
 * front, so each step covers the one before: hill, path, grass, framing pines, hero, fireflies.
 * HillTop is the shared ground line that the hill, path and grass all follow.
 */
using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>The dark hill in front, the path down to the village, framing trees, fireflies, and the hero.</summary>
public static class ForegroundLayer
{
    public const int HeroX = 84, HeroFeet = 306;      // centre of the hero's feet
    private const int Seed = 81;

    public static void Draw(Canvas c, GridLibrary grids)
    {
        DrawHill(c);
        DrawPath(c);
        DrawGrass(c);
        // Both pines stand below the bottom row and spread past the sides, so this relies on
        // Canvas.Set tolerating coordinates outside the canvas.
        PinePainter.Draw(c, 4, c.Height + 4, 92, Ink, Night0);
        PinePainter.Draw(c, 176, c.Height + 6, 80, Ink, Night0);
        var hero = grids["title_hero"];
        // The + 1 puts the sprite's last row exactly on HeroFeet: a 32-row sprite starts at 275
        // and ends at 306.
        int hx = HeroX - hero.Width / 2, hy = HeroFeet - hero.Height + 1;
        c.FillEllipse(HeroX, HeroFeet, 8, 2, Ink);
        c.Blit(hero, hx, hy);
        DrawFireflies(c);
    }

    public static int HillTop(int x)
    {
        // Smaller y is higher. The bump is 1 under the hero, raising the ground from 294 to 280
        // before noise; 46 columns away it adds only 5 rows.
        float bump = MathF.Exp(-MathF.Pow((x - HeroX) / 46f, 2));
        return 294 - (int)(bump * 14) + (int)((Noise.Smooth(x, 9f, Seed) - 0.5f) * 4);
    }

    private static void DrawHill(Canvas c)
    {
        for (int x = 0; x < c.Width; x++)
        {
            int top = HillTop(x);
            for (int y = top; y < c.Height; y++)
            {
                byte col = Dither.Pick(x, y, Night0, Ink, Math.Clamp((y - top) / 14f, 0, 1));
                if (y == top) col = Green1;                     // grass edge catching the moon
                else if (y == top + 1) col = Dither.Pick(x, y, Green0, Green1, 0.4f);
                c.Set(x, y, col);
            }
        }
    }

    /// <summary>A trodden path winding from the bottom edge over the hill towards the village.</summary>
    private static void DrawPath(Canvas c)
    {
        for (int y = HillTop(110) + 1; y < c.Height; y++)
        {
            // t is 0 at row 280 and 1 at row 320, widening the half-width from 1.5 to 10.5 pixels.
            float t = (y - 280) / 40f;
            float cx = 112 + MathF.Sin(t * 2.6f) * 10 + t * 6, half = 1.5f + t * 9;
            for (int x = (int)(cx - half); x <= cx + half; x++)
            {
                // The loop's first row comes from column 110 alone, so each column needs its own
                // test to keep path pixels off the sky and the grass edge.
                if (y <= HillTop(x)) continue;
                float edge = MathF.Abs(x - cx) / half;
                c.Set(x, y, Dither.Pick(x, y, Wood0, Night0, edge * edge * 0.9f + t * 0.3f));
            }
        }
    }

    private static void DrawGrass(Canvas c)
    {
        for (int x = 0; x < c.Width; x++)
        {
            float h = Noise.Hash(x, 0, Seed + 1);
            int top = HillTop(x);
            // Blades rise one to three rows above the edge; the Green1 ones (h below 0.15) are
            // always the shortest.
            if (h < 0.45f) c.VLine(x, top - 1 - (int)(h * 5), top, h < 0.15f ? Green1 : Ink);
            // Tufts further down the hill.
            for (int y = top + 6; y < c.Height; y += 5)
            {
                float g = Noise.Hash(x, y, Seed + 2);
                if (g < 0.05f) { c.Set(x, y, Green0); c.Set(x, y - 1, Green0); c.Set(x - 1, y - 1, Green0); }
                else if (g < 0.06f) c.Set(x, y, Mauve);     // a small flower
            }
        }
    }

    private static void DrawFireflies(Canvas c)
    {
        (int X, int Y)[] flies = [(30, 276), (52, 290), (120, 272), (140, 292), (158, 281), (68, 311), (104, 300), (16, 300)];
        foreach (var (x, y) in flies)
        {
            // The glow mixes Gold0 into the pixels already there, so the scene behind must be
            // finished first.
            c.Set(x, y, Gold2);
            foreach (var (dx, dy) in new[] { (-1, 0), (1, 0), (0, -1), (0, 1) })
                c.SetDithered(x + dx, y + dy, c[x + dx, y + dy], Gold0, 0.5f);
        }
    }
}
