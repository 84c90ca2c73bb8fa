using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>A fir silhouette: stacked, slightly ragged tiers, lighter on the moon side.</summary>
public static class PinePainter
{
    public static void Draw(Canvas c, int x, int baseY, int height, byte dark, byte lit)
    {
        int top = baseY - height;
        for (int y = top; y <= baseY; y++)
        {
            float t = (y - top) / (float)height;
            // Tiers: the width grows down each tier and steps back at the next.
            float tier = t * 3f - MathF.Floor(t * 3f);
            int half = (int)MathF.Round((0.5f + t * height * 0.28f) * (0.55f + 0.45f * tier));
            for (int i = -half; i <= half; i++) c.Set(x + i, y, i > 0 && i >= half - 1 && tier > 0.3f ? lit : dark);
        }
        c.Set(x, baseY + 1, dark);
    }
}
