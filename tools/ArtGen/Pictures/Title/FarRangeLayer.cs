using System.Collections.Immutable;
using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>Two far mountain ranges under the dusk glow, and the cluster of spires the castle stands on.</summary>
public static class FarRangeLayer
{
    public const int CragX = 140, CragTop = 154;
    private const int CastleLedge = 23;    // half width of the flat rock under the castle
    private const int SpireFoot = 262;

    // Spires in front of the ranges, back to front: apex x, apex y, half width at the foot.
    private static ImmutableArray<(int X, int Top, int HalfFoot)> Spires { get; } =
        [(176, 184, 22), (104, 196, 20), (120, 174, 24), (163, 170, 24), (CragX, CragTop, 44), (128, 192, 18), (158, 196, 20)];

    public static void Draw(Canvas c)
    {
        // Farthest range: hazy purple against the glow.
        Range(c, top: x => 204 - (int)(Noise.Ridge(x, 60f, 5) * 26), body: Dusk, low: Night2, rim: Mauve);
        // Nearer range: night blue with moonlit rims.
        Range(c, top: x => 218 - (int)(Noise.Ridge(x + 300, 44f, 9) * 20), body: Night2, low: Night1, rim: Night3);
        foreach (var s in Spires) Spire(c, s.X, s.Top, s.HalfFoot, flatTop: s.X == CragX && s.Top == CragTop);
    }

    private static void Range(Canvas c, Func<int, int> top, byte body, byte low, byte rim)
    {
        for (int x = 0; x < c.Width; x++)
        {
            int t = top(x);
            for (int y = Math.Max(t, 0); y < c.Height; y++)
                c.Set(x, y, Dither.Pick(x, y, body, low, Math.Clamp((y - t - 4) / 18f, 0f, 1f)));
            // Rims on slopes falling to the right face the moon.
            if (top(x + 1) > t) c.Set(x, t, rim);
        }
    }

    /// <summary>
    /// One rock spire: dark, back-lit, its right flank lighter where it turns towards the moon,
    /// with ragged edges and a few ledges.
    /// </summary>
    private static void Spire(Canvas c, int ax, int top, int halfFoot, bool flatTop)
    {
        int seed = ax * 31 + top;
        for (int y = top; y < Math.Min(SpireFoot + 40, c.Height); y++)
        {
            float t = (y - top) / (float)(SpireFoot - top);
            float half = flatTop ? CastleLedge + (halfFoot - CastleLedge) * MathF.Pow(t, 0.8f) : 1 + halfFoot * MathF.Pow(t, 0.9f);
            float jl = (Noise.Smooth(y, 4f, seed) - 0.5f) * 4f, jr = (Noise.Smooth(y, 4f, seed + 1) - 0.5f) * 4f;
            int left = (int)MathF.Round(ax - half + jl), right = (int)MathF.Round(ax + half + jr);
            if (flatTop && y < top + 3) { left = ax - CastleLedge + (top + 3 - y); right = ax + CastleLedge - (top + 3 - y); }
            int ridge = ax + (int)((Noise.Smooth(y, 10f, seed + 2) - 0.5f) * half * 0.5f);
            for (int x = left; x <= right; x++)
            {
                byte col = x > ridge ? Night1 : Night0;
                if (x >= right - 1 && x > ridge) col = Night2;              // lit right edge
                else if (x == ridge + 1) col = Night2;                      // the spire's ridge line
                else if (x <= left) col = Ink;
                // Ledges: short dark breaks with a lit lip above.
                float ledge = Noise.Hash(x / 5, y / 7 + seed, seed + 3);
                if (ledge > 0.93f && y % 9 == 0 && x < right - 2) col = Ink;
                c.Set(x, y, col);
            }
        }
    }
}
