using Migura.ArtGen.Drawing;
using Migura.ArtGen.Pictures.Soubi;
using Migura.ArtGen.Tiles;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Items;

/// <summary>The shapes the item icons are made of: flasks, leaves, coins, ingots, orbs, sparkles.</summary>
public static class ItemShapes
{
    /// <summary>A round-bellied flask with a neck and a cork, the liquid filling the lower part of the belly.</summary>
    public static void Flask(Canvas c, float belly, Shading liquid)
    {
        float cy = 20, r = belly;
        // Glass first, then the liquid over its lower part, then the neck and the cork.
        ArmourParts.Ellipse(c, 16, cy, r, r, Materials.Holy);
        ArmourParts.Fill(c, (x, y) => Sq((x + 0.5f - 16) / (r - 1)) + Sq((y + 0.5f - cy) / (r - 1)) <= 1 && y >= cy - r / 3, liquid);
        ArmourParts.FillMirrored(c, (dx, y) => dx <= 2 && y >= cy - r - 5 && y < cy - r + 1, Materials.Holy);
        ArmourParts.FillMirrored(c, (dx, y) => dx <= 3 && y >= cy - r - 8 && y < cy - r - 4, Materials.Wood);
    }

    public static void Sparkle(Canvas c, int x, int y, byte colour)
    {
        c.Set(x, y, White);
        c.Set(x - 1, y, colour);
        c.Set(x + 1, y, colour);
        c.Set(x, y - 1, colour);
        c.Set(x, y + 1, colour);
    }

    /// <summary>A leaf along a slanted axis from (x0, y0) to (x1, y1), widest in the middle.</summary>
    public static void Leaf(Canvas c, float x0, float y0, float x1, float y1, float width, Shading tones)
    {
        float dx = x1 - x0, dy = y1 - y0, len2 = dx * dx + dy * dy;
        ArmourParts.Fill(c, (x, y) =>
        {
            float px = x + 0.5f - x0, py = y + 0.5f - y0;
            float t = (px * dx + py * dy) / len2;
            if (t < 0 || t > 1) return false;
            float ox = px - t * dx, oy = py - t * dy;
            float half = width * MathF.Sin(MathF.PI * t);
            return ox * ox + oy * oy <= half * half;
        }, tones);
    }

    /// <summary>A coin seen a little from above: a flat ellipse with a rim.</summary>
    public static void Coin(Canvas c, float cx, float cy)
    {
        ArmourParts.Ellipse(c, cx, cy, 6, 3.5f, Materials.Gold);
        c.HLine((int)cx - 2, (int)cx + 1, (int)cy, Gold0);
    }

    /// <summary>A bar of blue metal, its top face lighter than its front.</summary>
    public static void Ingot(Canvas c, int x, int y)
    {
        ArmourParts.Fill(c, (px, py) => py >= y && py < y + 3 && px >= x + 1 + (py - y) / 2 - 1 && px <= x + 11 - (py - y) / 2 + 1, Materials.Ice);
        ArmourParts.Fill(c, (px, py) => py >= y + 3 && py < y + 7 && px >= x && px <= x + 12, Materials.Sea);
    }

    /// <summary>A glowing orb of stat points with a plus sign on it.</summary>
    public static void PointOrb(Canvas c, float cx, float cy, float r)
    {
        ArmourParts.Ellipse(c, cx, cy, r, r, Materials.Crimson);
        int x = (int)cx, y = (int)cy;
        c.HLine(x - 3, x + 2, y, Cream);
        c.VLine(x - 1, y - 3, y + 2, Cream);
        c.HLine(x - 3, x + 2, y - 1, Cream);
        c.VLine(x, y - 3, y + 2, Cream);
    }

    private static float Sq(float v) => v * v;
}
