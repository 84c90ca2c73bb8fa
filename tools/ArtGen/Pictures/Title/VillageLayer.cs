using System.Collections.Immutable;
using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>The valley floor, the woods behind the village, and the village with its lit windows.</summary>
public static class VillageLayer
{
    public const int Ground = 252;     // top of the valley floor
    private const int Seed = 61;

    // Back to front (higher base = nearer).
    private static ImmutableArray<House> Houses { get; } =
    [
        new(98, 257, 11, 6, 6, Stone1, Stone2, false),
        new(163, 258, 12, 6, 6, Red0, Red1, true),
        new(80, 262, 14, 7, 7, Red0, Red1, true),
        new(148, 264, 14, 7, 6, Stone1, Stone2, false),
        new(114, 266, 16, 8, 8, Red0, Red1, true),
        new(64, 268, 11, 6, 5, Stone1, Stone2, false),
    ];

    public static void Draw(Canvas c)
    {
        DrawFloor(c);
        DrawStream(c);
        DrawWoods(c);
        DrawMist(c);
        DrawChapel(c, 133, 261);
        foreach (var h in Houses) DrawHouse(c, h);
        DrawLantern(c, 104, 266);
        DrawLantern(c, 140, 268);
    }

    private static void DrawFloor(Canvas c)
    {
        for (int y = Ground; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (y < CliffLayer.Foot + 6 && x <= CliffLayer.RightEdge(y)) continue;   // the cliff's foot
                float dx = (x - CliffLayer.PoolX) / 24f, dy = (y - CliffLayer.PoolY - 2) / 5f;
                if (dx * dx + dy * dy <= 1) continue;    // leave the pool
                c.Set(x, y, Dither.Pick(x, y, Green0, Night0, Math.Clamp((y - Ground) / 30f, 0, 1) * 0.6f));
            }
    }

    /// <summary>The outflow of the pool, winding towards the viewer and widening as it comes nearer.</summary>
    private static void DrawStream(Canvas c)
    {
        for (int y = CliffLayer.PoolY + 4; y < c.Height; y++)
        {
            float t = y - CliffLayer.PoolY;
            float cx = CliffLayer.PoolX + 10 + MathF.Sin(t / 9f) * 7 + t * 0.5f, half = 1.2f + t * 0.09f;
            for (int x = (int)(cx - half - 1); x <= cx + half + 1; x++)
            {
                float e = MathF.Abs(x - cx);
                if (e > half + 1) continue;
                byte col = e > half ? Green1 : Dither.Pick(x, y, Night2, Night3, 0.35f);
                if (e <= half && Noise.Hash(x / 2, y, Seed + 5) > 0.9f) col = Blue2;   // moon glints
                c.Set(x, y, col);
            }
        }
    }

    private static void DrawWoods(Canvas c)
    {
        // A belt of firs closing the valley, taller towards the right where the hills rise.
        for (int x = 72; x < c.Width + 4; x += 4)
        {
            float h = Noise.Hash(x, 0, Seed);
            int height = 9 + (int)(h * 8) + Math.Max(0, (x - 120) / 6);
            int baseY = Ground + 2 + (int)(Noise.Hash(x, 1, Seed) * 3);
            PinePainter.Draw(c, x + (int)(h * 3), baseY, height, Green0, Green1);
        }
        for (int x = 74; x < c.Width; x += 5)
            PinePainter.Draw(c, x, Ground + 6, 7 + (int)(Noise.Hash(x, 2, Seed) * 5), Ink, Green0);
    }

    /// <summary>A thin band of night mist lying over the foot of the woods.</summary>
    private static void DrawMist(Canvas c)
    {
        for (int y = Ground - 8; y <= Ground + 4; y++)
            for (int x = 60; x < c.Width; x++)
            {
                float v = 1 - MathF.Abs(y - (Ground - 2)) / 6f;
                float drift = Noise.Smooth(x, 18f, Seed + 6);
                if (v > 0) c.SetDithered(x, y, c[x, y], Night2, v * drift * 0.7f);
            }
    }

    private static void DrawHouse(Canvas c, House h)
    {
        int left = h.X - h.Width / 2, right = left + h.Width - 1;
        int wallTop = h.BaseY - h.WallHeight;
        // Wall: timber front, darker on the shaded left, beams as dark lines.
        c.FillRect(left, wallTop, h.Width, h.WallHeight, Wood1);
        c.VLine(left, wallTop, h.BaseY - 1, Wood0);
        c.VLine(right, wallTop, h.BaseY - 1, Wood2);
        c.HLine(left, right, wallTop, Wood0);
        // Roof: a gable seen from the front, overhanging by one pixel, lit ridge and right slope edge.
        float apexX = h.X - 0.5f + (h.Width % 2 == 0 ? 0 : 0.5f);
        c.FillTriangle(left - 2, wallTop + 1, right + 3, wallTop + 1, apexX + 0.5f, wallTop - h.RoofHeight, h.Roof);
        for (int y = wallTop - h.RoofHeight + 1; y <= wallTop; y++)
        {
            int rx = right + 2;
            while (rx > left && c[rx, y] != h.Roof) rx--;
            c.Set(rx, y, h.RoofLit);
        }
        c.HLine(left - 1, right + 1, wallTop + 1, Ink);
        if (h.Chimney)
        {
            int cx = right - 2, top = wallTop - h.RoofHeight + 1;
            c.FillRect(cx, top, 2, 3, Stone1);
            Smoke(c, cx + 1, top - 2);
        }
        // Door and windows, warm light.
        int doorX = h.X - 1;
        c.FillRect(doorX, h.BaseY - 4, 2, 4, Wood0);
        c.Set(doorX + 1, h.BaseY - 3, Gold0);
        Window(c, left + 2, wallTop + 2);
        if (h.Width >= 12) Window(c, right - 3, wallTop + 2);
        // Light spilling onto the ground in front.
        for (int y = h.BaseY; y < h.BaseY + 3; y++)
            for (int x = left + 1; x < right; x++)
                c.SetDithered(x, y, c[x, y], Gold0, 0.35f - (y - h.BaseY) * 0.12f);
    }

    private static void Window(Canvas c, int x, int y)
    {
        c.FillRect(x, y, 2, 2, Gold1);
        c.Set(x, y, Gold2);
    }

    private static void DrawChapel(Canvas c, int x, int baseY)
    {
        // Nave with a slate roof, then the bell tower and its spire.
        c.FillRect(x - 7, baseY - 7, 14, 7, Stone1);
        c.FillTriangle(x - 9, baseY - 6, x + 9, baseY - 6, x, baseY - 12, Stone0);
        c.FillRect(x - 2, baseY - 18, 5, 18, Stone1);
        c.VLine(x + 2, baseY - 18, baseY - 1, Stone2);
        c.FillTriangle(x - 3.5f, baseY - 17.5f, x + 4.5f, baseY - 17.5f, x + 0.5f, baseY - 27, Stone0);
        c.Set(x + 1, baseY - 22, Stone2);
        c.VLine(x, baseY - 30, baseY - 27, Stone2);
        c.HLine(x - 1, x + 1, baseY - 29, Stone2);
        c.FillRect(x - 1, baseY - 15, 2, 3, Gold1);           // the bell loft, lit
        c.Set(x - 1, baseY - 15, Gold2);
        Window(c, x - 5, baseY - 5);
        Window(c, x + 4, baseY - 5);
    }

    private static void Smoke(Canvas c, int x, int y)
    {
        for (int i = 0; i < 4; i++)
        {
            float px = x + i * 1.6f, py = y - i * 3.2f, r = 1.2f + i * 0.5f;
            for (int yy = (int)(py - r); yy <= py + r; yy++)
                for (int xx = (int)(px - r); xx <= px + r; xx++)
                {
                    float d = ((xx - px) * (xx - px) + (yy - py) * (yy - py)) / (r * r);
                    if (d <= 1) c.SetDithered(xx, yy, c[xx, yy], Stone2, (1 - d) * (0.9f - i * 0.18f));
                }
        }
    }

    private static void DrawLantern(Canvas c, int x, int baseY)
    {
        c.VLine(x, baseY - 5, baseY, Ink);
        c.Set(x, baseY - 6, Gold2);
        for (int y = baseY - 9; y <= baseY - 3; y++)
            for (int xx = x - 3; xx <= x + 3; xx++)
            {
                float d = MathF.Sqrt((xx - x) * (xx - x) + (y - baseY + 6) * (y - baseY + 6)) / 3.5f;
                if (d < 1 && c[xx, y] != Gold2 && c[xx, y] != Ink) c.SetDithered(xx, y, c[xx, y], Gold0, (1 - d) * 0.6f);
            }
    }
}
