using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>木の棒: a crooked branch with a knot and a leafy twig, the weapon every hero starts with.</summary>
public sealed class WoodenStick() : SoubiIcon("Soubi/buki_00", Zokusei.None)
{
    private const int Butt = -19, Tip = 17, Bend = 2;

    protected override void DrawItem(Canvas c)
    {
        Diagonal.Paint(c, (u, v) =>
        {
            if (u < Butt || u > Tip) return Clear;
            // The upper half sits one line over, so the branch kinks once.
            int w = v - (u > Bend ? 1 : 0);
            if (Math.Abs(w) > 1) return Clear;
            // Bark: the lit line is broken by grain, the shadow line by a few dark flecks.
            return w switch
            {
                -1 => Noise.Hash(u, v, 3) < 0.25f ? Wood1 : Wood2,
                0 => Noise.Hash(u, v, 4) < 0.2f ? Wood0 : Wood1,
                _ => Wood0,
            };
        });
        // The cut ends show pale wood.
        Diagonal.Set(c, Butt, 0, Skin);
        Diagonal.Set(c, Tip - 1, 1, SkinShade);
        // A knot low on the shaft.
        Diagonal.Set(c, -7, 0, Wood0);
        Diagonal.Set(c, -8, -1, Wood2);
        // A twig growing up from the kink, ending in a leaf.
        var (x, y) = Diagonal.Pixel(Bend + 3, 0);
        c.Set(x, y - 1, Wood1);
        c.Set(x, y - 2, Wood1);
        c.Set(x - 1, y - 3, Wood2);
        c.Set(x - 2, y - 4, Green2);
        c.Set(x - 1, y - 4, Green3);
        c.Set(x - 2, y - 5, Green3);
        c.Set(x - 3, y - 4, Green1);
    }
}
