/*
 * Draws an appearance effect from fixed pixel positions, one switch case per frame index, on the
 * clear canvas FrameStrip.Draw supplies. Nothing carries over between frames, so each case sets
 * its whole picture.
 */
using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>An enemy appearing, 4 frames of 16x16: twinkles gather, flare into a star and go out.</summary>
public sealed class SpawnSparkle() : FrameStrip("Effects/sparkle", 4, 16)
{
    protected override void DrawFrame(Canvas c, int f)
    {
        switch (f)
        {
            case 0:
                Spark.Star(c, 3, 4, 1, White, Mauve);
                Spark.Star(c, 12, 6, 1, White, Blue2);
                // With arm 0 Spark.Star sets just the centre pixel.
                Spark.Star(c, 6, 12, 0, White, White);
                c.Set(8, 8, Blue2);
                break;
            case 1:
                Spark.Star(c, 8, 8, 3, White, Blue2);
                Spark.Star(c, 3, 3, 1, Blue2, Mauve);
                Spark.Star(c, 13, 12, 1, Blue2, Mauve);
                break;
            case 2:
                // The flare: a long star with short diagonals.
                Spark.Star(c, 8, 8, 6, White, Blue2);
                // Whitens the inner three pixels of each arm, leaving blue at distances 4 to 6. It
                // has to follow the star, which would otherwise paint them blue again.
                for (int i = 1; i <= 3; i++) { c.Set(8 - i, 8, White); c.Set(8 + i, 8, White); c.Set(8, 8 - i, White); c.Set(8, 8 + i, White); }
                for (int i = 1; i <= 2; i++) { c.Set(8 - i, 8 - i, Mauve); c.Set(8 + i, 8 - i, Mauve); c.Set(8 - i, 8 + i, Mauve); c.Set(8 + i, 8 + i, Mauve); }
                Spark.Star(c, 2, 13, 0, White, White);
                Spark.Star(c, 14, 2, 0, White, White);
                break;
            // Takes index 3, the last of the four frames.
            default:
                Spark.Star(c, 8, 8, 1, Blue2, Mauve);
                c.Set(3, 10, Mauve);
                c.Set(12, 4, Blue2);
                c.Set(13, 13, Mauve);
                break;
        }
    }
}
