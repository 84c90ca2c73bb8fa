using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>Small marks of the attributes and of fine make: flames, lightning, and the sparks of lightning.</summary>
public static class Motifs
{
    /// <summary>
    /// A flame standing on (x, y) and rising <paramref name="height"/> pixels, its tip leaning by
    /// <paramref name="lean"/>: a rim round a body with a hotter heart low down.
    /// </summary>
    public static void Flame(Canvas c, int x, int y, int height, int lean, byte rim, byte body, byte heart)
    {
        for (int k = 0; k < height; k++)
        {
            float t = k / (float)height;                      // 0 at the base, towards 1 at the tip
            float half = (height / 3.2f) * MathF.Sin(MathF.PI * MathF.Min(1, 0.35f + t * 0.9f));
            float cx = x + 0.5f + lean * t * t;
            int left = (int)MathF.Round(cx - half - 0.5f), right = (int)MathF.Round(cx + half - 0.5f);
            for (int px = left; px <= right; px++)
            {
                float d = MathF.Abs(px + 0.5f - cx) / MathF.Max(half, 0.5f);
                c.Set(px, y - k, t > 0.75f || d > 0.66f ? rim : t < 0.45f && d < 0.4f ? heart : body);
            }
        }
    }

    /// <summary>A little lightning bolt, four pixels tall, from its top at (x, y) down to the left.</summary>
    public static void Bolt(Canvas c, int x, int y, byte colour, byte heart)
    {
        c.Set(x, y, colour);
        c.Set(x - 1, y + 1, colour);
        c.Set(x - 2, y + 2, colour);
        c.Set(x - 1, y + 2, heart);
        c.Set(x, y + 2, colour);
        c.Set(x - 1, y + 3, colour);
        c.Set(x - 2, y + 4, colour);
    }
}
