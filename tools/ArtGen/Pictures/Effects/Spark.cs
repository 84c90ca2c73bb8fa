using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>Little four-pointed twinkles, the grain of every burst.</summary>
public static class Spark
{
    /// <summary>A plus of the given arm length around a bright centre; arms take the outer colour.</summary>
    public static void Star(Canvas c, int x, int y, int arm, byte centre, byte outer)
    {
        for (int i = 1; i <= arm; i++)
        {
            c.Set(x - i, y, outer);
            c.Set(x + i, y, outer);
            c.Set(x, y - i, outer);
            c.Set(x, y + i, outer);
        }
        c.Set(x, y, centre);
    }

    /// <summary>A ring of pixels between two radii, thinned by ordered dither to <paramref name="density"/>.</summary>
    public static void Ring(Canvas c, float cx, float cy, float inner, float outer, byte colour, float density = 1, float squash = 1)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float dx = x + 0.5f - cx, dy = (y + 0.5f - cy) / squash;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d >= inner && d < outer && density > Dither.Threshold(x, y)) c.Set(x, y, colour);
            }
    }
}
