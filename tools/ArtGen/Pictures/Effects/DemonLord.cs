using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>
/// The demon lord of the prologue, 64x64, facing the viewer: horned helm with burning eyes, spiked pauldrons,
/// dark armour with a red heart-stone, and a tattered cape flaring to the ground, wrapped in a faint aura.
/// </summary>
public sealed class DemonLord : IPicture
{
    private const int Size = 64;
    private const int Shoulder = 22, Hem = 60;
    private const int AuraSeed = 83;

    public string Name => "Effects/maou";
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var c = new Canvas(Size, Size);
        DrawCape(c);
        DrawBody(c);
        DrawPauldron(c, 17, -1);
        DrawPauldron(c, 47, 1);
        DrawHorn(c, 27, -1);
        DrawHorn(c, 37, 1);
        DrawHead(c);
        LumpPainter.Outline(c, Ink);
        DrawAura(c);
        return c;
    }

    private static void DrawCape(Canvas c)
    {
        // A trapezoid from the shoulders to the hem, folds running down it, a ragged hem.
        c.FillTriangle(13, Shoulder, 51, Shoulder, 62, Hem, Night0);
        c.FillTriangle(13, Shoulder, 2, Hem, 62, Hem, Night0);
        for (int x = 2; x < 62; x += 6)
            c.FillTriangle(x, Hem - 1, x + 6, Hem - 1, x + 2.5f, Hem + 3, Night0);
        foreach (float x0 in new[] { 18f, 24f, 40f, 46f })
        {
            float spread = (x0 - 32) / 18f;
            for (int y = Shoulder + 4; y < Hem; y++)
            {
                int x = (int)(x0 + spread * (y - Shoulder) * 0.55f);
                c.Set(x, y, Night1);
                c.Set(x + 1, y, Ink);
            }
        }
        // The red lining shows where the cape falls open at the front.
        for (int y = Shoulder + 6; y < Hem; y++)
        {
            int open = 8 + (y - Shoulder) / 5;
            c.Set(32 - open - 1, y, Red0);
            c.Set(32 + open, y, Red0);
        }
    }

    private static void DrawBody(Canvas c)
    {
        // Breastplate and the plated skirt between the cape's edges.
        for (int y = Shoulder; y < Hem - 2; y++)
        {
            int half = Math.Min(8, 6 + (y - Shoulder) / 5);
            for (int x = 32 - half; x < 32 + half; x++)
            {
                byte colour = x < 32 - half + 2 ? Night3 : x >= 32 + half - 2 ? Night1 : Night2;
                if (y > 44 && (y - 45) % 5 == 4) colour = Ink;     // plates of the skirt
                c.Set(x, y, colour);
            }
        }
        c.HLine(24, 39, 43, Gold0);
        c.HLine(24, 39, 44, Gold1);
        c.Set(31, 44, Gold2);
        c.Set(32, 44, Gold2);
        // The heart-stone.
        c.FillEllipse(32, 31, 3.2f, 3.6f, Ink);
        c.FillEllipse(32, 31, 2.2f, 2.6f, Red1);
        c.Set(31, 30, Coral);
        c.Set(32, 33, Red0);
        // Ribs of the breastplate.
        foreach (int y in new[] { 36, 39 })
        {
            c.HLine(26, 30, y, Night1);
            c.HLine(34, 38, y, Night1);
        }
    }

    private static void DrawPauldron(Canvas c, float cx, int side)
    {
        // Three spikes fanning out and up, then the plate over their roots.
        for (int i = 0; i < 3; i++)
        {
            float a = (-90 + side * (15 + i * 28)) * MathF.PI / 180;
            float len = 11 - i * 2;
            float tipX = cx + MathF.Cos(a) * len, tipY = Shoulder + 1 + MathF.Sin(a) * len;
            float bx = cx + side * (i * 3 - 3);
            c.FillTriangle(bx - 2.5f, Shoulder + 2, bx + 2.5f, Shoulder + 2, tipX, tipY, i == 0 ? Stone3 : Stone2);
        }
        c.FillEllipse(cx, Shoulder + 3, 8.5f, 5, Night2);
        c.FillEllipse(cx - side * 1.5f, Shoulder + 1.5f, 6, 2.8f, Night3);
        c.FillEllipse(cx - side * 2.5f, Shoulder + 0.8f, 2.5f, 1.2f, Dusk);
        for (int x = (int)cx - 7; x <= cx + 7; x++) c.Set(x, Shoulder + 7, Gold0);
    }

    private static void DrawHorn(Canvas c, float rootX, int side)
    {
        // A horn sweeping out and up from the helm, thinning to a point.
        const int Steps = 40;
        for (int s = 0; s <= Steps; s++)
        {
            float t = s / (float)Steps;
            float x = rootX + side * 11 * MathF.Sqrt(t);
            float y = 12 - 11 * t * t;
            float r = 2.6f * (1 - t) + 0.5f;
            c.FillEllipse(x, y, r, r, t > 0.7f ? Stone3 : Stone2);
            if (r > 1.2f) c.Set((int)(x - side * 0.5f), (int)(y + r - 1), Stone1);
        }
    }

    private static void DrawHead(Canvas c)
    {
        c.FillEllipse(32, 15, 7.5f, 8.5f, Night1);
        c.FillEllipse(30.5f, 12, 4.5f, 4, Night2);
        // The face in deep shadow, eyes burning in it.
        c.FillEllipse(32, 17, 5, 4.5f, Ink);
        foreach (int side in new[] { -1, 1 })
        {
            int ex = 32 + side * 3;
            c.Set(ex - 1, 16, Red0);
            c.Set(ex, 16, Red1);
            c.Set(ex + side, 15, Red1);
            c.Set(ex, 17, Red0);
            c.Set(ex - side, 16, Coral);
        }
        c.Set(29, 16, Gold2);
        c.Set(35, 16, Gold2);
        // Crown points on the brow.
        c.HLine(26, 38, 9, Gold1);
        foreach (int x in new[] { 27, 32, 37 })
        {
            c.Set(x, 8, Gold1);
            c.Set(x, 7, Gold2);
        }
        c.Set(32, 6, Gold2);
        c.Set(32, 9, Red1);
    }

    /// <summary>A thin purple haze just outside the outline, thicker low around the cape.</summary>
    private static void DrawAura(Canvas c)
    {
        // Distance (1 or 2) of each clear pixel from the figure, found before any haze is added.
        var distance = new int[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                if (c[x, y] != Clear) continue;
                for (int r = 1; r <= 2 && distance[y * Size + x] == 0; r++)
                    for (int dy = -r; dy <= r; dy++)
                        for (int dx = -r; dx <= r; dx++)
                            if (distance[y * Size + x] == 0 && c.Contains(x + dx, y + dy) && c[x + dx, y + dy] != Clear)
                                distance[y * Size + x] = r;
            }
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int d = distance[y * Size + x];
                if (d == 0) continue;
                float density = (d == 1 ? 0.3f : 0.1f) + y / 400f;
                if (density > Dither.Threshold(x, y)) c.Set(x, y, Noise.Hash(x, y, AuraSeed) < 0.3f ? Mauve : Dusk);
            }
    }
}
