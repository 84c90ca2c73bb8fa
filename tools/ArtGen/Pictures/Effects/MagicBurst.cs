using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>
/// The hero's magic attack, 6 frames of 32x32: a white-hot core flashes, throws out a blue shock ring and
/// eight sparks, and the ring thins away.
/// </summary>
public sealed class MagicBurst() : FrameStrip("Effects/magic", 6, 32)
{
    private const float Centre = 16;

    // Per frame: core radius, ring radius, ring width, ring density, spark distance.
    private static readonly (float core, float ring, float width, float density, float spark)[] Frames =
    [
        (3.5f, 0, 0, 0, 5), (6, 7.5f, 2, 1, 9), (4, 10.5f, 2.5f, 1, 12),
        (2, 12.5f, 2, 0.75f, 13.5f), (0, 14, 1.5f, 0.45f, 14.5f), (0, 15, 1, 0.2f, 15),
    ];

    protected override void DrawFrame(Canvas c, int f)
    {
        var (core, ring, width, density, spark) = Frames[f];
        if (ring > 0)
        {
            Spark.Ring(c, Centre, Centre, ring - width, ring, Blue1, density);
            Spark.Ring(c, Centre, Centre, ring - width - 1, ring - width, Blue2, density);
            Spark.Ring(c, Centre, Centre, ring, ring + 0.8f, Blue0, density);
        }
        if (core > 0)
        {
            c.FillEllipse(Centre, Centre, core + 1.5f, core + 1.5f, Blue2);
            c.FillEllipse(Centre, Centre, core, core, White);
        }
        // Rays on the first frames, sparks all the way.
        if (f <= 1)
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4;
                for (float r = core; r < spark; r += 0.5f)
                    c.Set((int)(Centre + MathF.Cos(a) * r), (int)(Centre + MathF.Sin(a) * r), i % 2 == 0 ? White : Blue2);
            }
        for (int i = 0; i < 8; i++)
        {
            float a = (i + 0.5f) * MathF.PI / 4;
            int x = (int)(Centre + MathF.Cos(a) * spark), y = (int)(Centre + MathF.Sin(a) * spark);
            if (f < 5 || i % 2 == 0) Spark.Star(c, x, y, f < 3 ? 1 : 0, White, i % 2 == 0 ? Gold2 : Blue2);
        }
    }
}
