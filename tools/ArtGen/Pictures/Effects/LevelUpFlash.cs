using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>
/// The level-up flash around the hero, 4 frames of 32x32: a gold ring opens on the ground, a column of light
/// rises through it with sparkles drifting up, and fades from the bottom.
/// </summary>
public sealed class LevelUpFlash() : FrameStrip("Effects/levelup", 4, 32)
{
    private const float Cx = 16, Ground = 26;

    // Per frame: ring radius, beam top, beam bottom, beam density, sparkle rise.
    private static readonly (float ring, int top, int bottom, float density, int rise)[] Frames =
        [(5, 18, 26, 0.5f, 0), (9, 6, 27, 0.75f, 4), (12, 1, 27, 0.6f, 9), (14, 0, 14, 0.3f, 14)];

    protected override void DrawFrame(Canvas c, int f)
    {
        var (ring, top, bottom, density, rise) = Frames[f];
        // Ground ring, flattened for perspective.
        Spark.Ring(c, Cx, Ground, ring - 1.5f, ring, Gold1, f == 3 ? 0.4f : 1, squash: 0.4f);
        Spark.Ring(c, Cx, Ground, ring - 2.5f, ring - 1.5f, Gold2, f == 3 ? 0.3f : 0.8f, squash: 0.4f);
        // Beam: dense in the middle, thinning to its sides.
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < Size; x++)
            {
                float side = MathF.Abs(x + 0.5f - Cx) / 6f;
                if (side >= 1) continue;
                float t = density * (1 - side * side);
                if (t > Dither.Threshold(x, y)) c.Set(x, y, side < 0.35f && t > 0.5f ? White : Gold2);
            }
        // Sparkles rising on both sides.
        (int x, int y)[] sparkles = [(6, 22), (26, 20), (9, 14), (23, 11), (4, 9), (28, 6)];
        for (int i = 0; i < sparkles.Length; i++)
        {
            int y = sparkles[i].y - rise;
            if (y < 1 || i > f + 2) continue;
            Spark.Star(c, sparkles[i].x, y, f == 3 ? 0 : 1, White, Gold1);
        }
    }
}
