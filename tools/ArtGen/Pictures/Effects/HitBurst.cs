/*
 * Paints an impact in four frames, each on the clear canvas that FrameStrip.Draw passes in with
 * its index. StarShape fills jagged discs and Sparks spaces Spark.Star dots around the same
 * centre. Later calls paint over earlier ones, so each frame's stars go from largest to smallest.
 */
using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>A blow landing, 4 frames of 24x24: a jagged white-gold star bursts, then breaks into sparks.</summary>
public sealed class HitBurst() : FrameStrip("Effects/hit", 4, 24)
{
    private const float Centre = 12;
    private const int Spikes = 8;

    protected override void DrawFrame(Canvas c, int f)
    {
        switch (f)
        {
            case 0:
                StarShape(c, 6, 2.5f, Gold1);
                StarShape(c, 4, 1.5f, White);
                break;
            case 1:
                StarShape(c, 11, 4.5f, Amber);
                StarShape(c, 9, 3.5f, Gold2);
                StarShape(c, 6, 2.5f, White);
                break;
            case 2:
                Spark.Ring(c, Centre, Centre, 8, 10, Gold2, 0.6f);
                StarShape(c, 5, 2, Gold2);
                StarShape(c, 3, 1.2f, White);
                Sparks(c, 10, 1, White, Amber);
                break;
            default:
                Sparks(c, 11, 0, Gold2, Coral);
                c.Set(12, 12, Amber);
                break;
        }
    }

    /// <summary>A star of <see cref="Spikes"/> points: the outline swings between the two radii.</summary>
    private static void StarShape(Canvas c, float outer, float inner, byte colour)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                float dx = x + 0.5f - Centre, dy = y + 0.5f - Centre;
                // The offset of a quarter spike period turns the points 11.25 degrees off the
                // axes.
                float a = MathF.Atan2(dy, dx) + MathF.PI / Spikes / 2;
                // Atan2 can be negative and % keeps the sign, so adding 1 and wrapping again
                // brings the fraction into 0 to 1. At 11.25 degrees it is 0.5, giving phase 0 and
                // the outer radius.
                float phase = MathF.Abs(((a / (2 * MathF.PI / Spikes)) % 1 + 1) % 1 - 0.5f) * 2;   // 0 at a point, 1 between
                float edge = outer + (inner - outer) * phase;
                if (dx * dx + dy * dy <= edge * edge) c.Set(x, y, colour);
            }
    }

    private static void Sparks(Canvas c, float distance, int arm, byte centre, byte outer)
    {
        for (int i = 0; i < Spikes; i++)
        {
            float a = i * 2 * MathF.PI / Spikes;
            // Distance plus arm is 11 in both calls, so the rightmost pixel lands on column 23,
            // the last.
            Spark.Star(c, (int)(Centre + MathF.Cos(a) * distance), (int)(Centre + MathF.Sin(a) * distance), arm, centre, outer);
        }
    }
}
