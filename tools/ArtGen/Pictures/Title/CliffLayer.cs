using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>The moonlit cliff on the left, pines on its top, and the waterfall falling into a pool at its foot.</summary>
public static class CliffLayer
{
    public const int FallLeft = 30, FallRight = 41;     // waterfall columns
    public const int Foot = 256;                        // where the cliff meets the valley floor
    public const int PoolX = 36, PoolY = 258;
    private const int Seed = 41;

    public static void Draw(Canvas c)
    {
        for (int y = 130; y < Foot + 6; y++)
            for (int x = 0; x <= RightEdge(y); x++)
                if (y >= Skyline(x)) c.Set(x, y, Stone(x, y));
        DrawPlateauPines(c);
        DrawWaterfall(c);
        DrawPool(c);
    }

    /// <summary>The plateau's skyline: highest at the left edge, notched where the river leaves it.</summary>
    public static int Skyline(int x)
    {
        int y = 138 + x / 5 + (int)((Noise.Smooth(x, 6f, Seed) - 0.5f) * 5);
        if (x >= FallLeft - 1 && x <= FallRight + 1) y += 3;
        return y;
    }

    /// <summary>The cliff's right side steps outwards towards its foot.</summary>
    public static int RightEdge(int y)
    {
        int step = y < 170 ? 56 : y < 205 ? 60 : y < 232 ? 66 : 74;
        return step + (int)((Noise.Smooth(y, 5f, Seed + 1) - 0.5f) * 5) + Math.Max(0, y - 245);
    }

    private static byte Stone(int x, int y)
    {
        // Rock columns of uneven width; each column's right edge faces the moon.
        float warp = Noise.Smooth(y, 30f, Seed + 2) * 5f + Noise.Smooth(y, 7f, Seed + 12) * 1.5f;
        float p = x + warp;
        float u = p / 10f + Noise.Smooth(p, 10f, Seed + 13) * 0.9f;
        float inColumn = u - MathF.Floor(u);
        int column = (int)MathF.Floor(u);
        // Ledges: occasional horizontal breaks, at heights that differ per column.
        int ledgeGap = 19 + (int)(Noise.Hash(column, 0, Seed + 3) * 17);
        int ledgeRow = (y + (int)(Noise.Hash(column, 1, Seed + 3) * 23)) % ledgeGap;
        byte col;
        if (ledgeRow == 0) col = Noise.Hash(x, y, Seed + 4) < 0.6f ? Green1 : Stone1;     // mossy lip
        else if (ledgeRow == 1) col = Ink;                                                 // shadow under the lip
        else if (inColumn > 0.88f) col = Stone2;
        else if (inColumn > 0.8f) col = Stone1;
        else if (inColumn < 0.08f) col = Ink;
        else col = Dither.Pick(x, y, Stone0, Stone1, inColumn * 1.1f - 0.35f - (y - 150) / 220f);
        // The rightmost pixels of the cliff are its lit side.
        if (x >= RightEdge(y) - 1 && ledgeRow > 1) col = Stone2;
        if (y >= Skyline(x) && y < Skyline(x) + 2) col = y == Skyline(x) ? Green2 : Green1;
        // Mist darkens and softens the bottom.
        if (y > Foot - 14) col = Dither.Pick(x, y, col, Stone0, (y - Foot + 14) / 18f);
        return col;
    }

    private static void DrawPlateauPines(Canvas c)
    {
        int[] xs = [2, 9, 15, 22, 47, 53];
        foreach (int px in xs)
        {
            int h = 10 + (int)(Noise.Hash(px, 0, Seed + 5) * 9);
            PinePainter.Draw(c, px, Skyline(px) + 2, h, Green0, Green1);
        }
    }

    private static void DrawWaterfall(Canvas c)
    {
        int top = Skyline(FallLeft + 5);
        for (int x = FallLeft; x <= FallRight; x++)
        {
            int phase = (int)(Noise.Hash(x, 0, Seed + 6) * 11);
            for (int y = top; y < PoolY; y++)
            {
                // Streaks: long runs of light and mid blue, brighter towards the middle of the fall.
                float streak = Noise.Hash(x, (y + phase) / 5, Seed + 7);
                bool edge = x == FallLeft || x == FallRight;
                byte col = edge ? Night2 : streak > 0.78f ? Blue2 : streak > 0.45f ? Blue1 : Night3;
                if (!edge && streak > 0.95f) col = White;
                if (y < top + 3) col = y == top ? Blue2 : White;      // the lip where water tips over
                c.Set(x, y, col);
            }
        }
        // Spray: a bright churn at the foot, then mist drifting over cliff and village.
        for (int y = PoolY - 16; y <= PoolY + 6; y++)
            for (int x = FallLeft - 16; x <= FallRight + 16; x++)
            {
                float dx = (x - (FallLeft + FallRight) / 2f) / 20f, dy = (y - PoolY + 2) / 12f;
                float q = 1 - (dx * dx + dy * dy);
                if (q <= 0) continue;
                byte under = c[x, y];
                bool inFall = x >= FallLeft && x <= FallRight;
                if (inFall && y > PoolY - 7) c.Set(x, y, Noise.Hash(x, y, Seed + 8) < 0.5f ? White : Blue2);
                else c.SetDithered(x, y, under, Stone3, q * q * 0.55f);
            }
    }

    private static void DrawPool(Canvas c)
    {
        for (int y = PoolY - 1; y <= PoolY + 6; y++)
            for (int x = PoolX - 24; x <= PoolX + 24; x++)
            {
                float dx = (x - PoolX) / 24f, dy = (y - PoolY - 2) / 5f;
                if (dx * dx + dy * dy > 1) continue;
                byte col = Dither.Pick(x, y, Night3, Night2, (y - PoolY + 1) / 7f);
                if ((y + x / 6) % 3 == 0 && Noise.Hash(x / 3, y, Seed + 9) > 0.5f) col = Blue2;   // ripples
                c.Set(x, y, col);
            }
    }
}
