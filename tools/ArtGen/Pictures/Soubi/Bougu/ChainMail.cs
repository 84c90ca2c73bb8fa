using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>鎖かたびら: a shirt of iron rings with short sleeves, a leather collar and a ragged hem.</summary>
public sealed class ChainMail() : SoubiIcon("Soubi/bougu_02", Zokusei.None)
{
    private const int Shoulder = 6, Hem = 27;
    private static ReadOnlySpan<byte> Ramp => [Stone0, Stone1, Stone2, Stone3, White];

    protected override void DrawItem(Canvas c)
    {
        ArmourParts.FillMirrored(c, Sleeve, Materials.Iron);
        ArmourParts.FillMirrored(c, Body, Materials.Iron);
        // Rings: in every 2x2 cell one glint and one hole, each row of cells offset by one.
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                int i = Ramp.IndexOf(c[x, y]);
                if (i < 0) continue;
                int cx = (x + (y / 2 & 1)) & 1, cy = y & 1;
                if (cx == 0 && cy == 0) c.Set(x, y, Ramp[Math.Min(i + 1, Ramp.Length - 1)]);
                else if (cx == 1 && cy == 1) c.Set(x, y, Ramp[Math.Max(i - 1, 0)]);
            }
        // Leather collar round the neck.
        for (int dx = 0; dx <= 4; dx++)
        {
            int y = Shoulder + Math.Max(0, 3 - dx);
            ArmourParts.SetMirrored(c, dx, y, Wood2, Wood1);
            ArmourParts.SetMirrored(c, dx, y - 1, Wood1, Wood0);
        }
    }

    /// <summary>A short sleeve sloping down from the shoulder.</summary>
    private static bool Sleeve(int dx, int y) =>
        dx >= 6 && dx <= 13 && y >= Shoulder + (dx - 6) / 2 && y <= Shoulder + 8 + (dx - 6) / 2 - (dx == 13 ? 1 : 0);

    /// <summary>The shirt, flaring below the waist to a hem jagged where the rings hang unevenly.</summary>
    private static bool Body(int dx, int y) =>
        y >= Shoulder && y <= Hem - (dx & 1) && dx <= 8 + Math.Max(0, y - 20) / 3 && !(y < Shoulder + 3 && dx < 4 - (y - Shoulder));
}
