using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>
/// The pieces weapons are built from, laid along the <see cref="Diagonal"/>: blades and shafts as bands of
/// colour lines running lengthwise, guards across them, round pommels and gems.
/// </summary>
public static class WeaponParts
{
    /// <summary>
    /// A straight band from <paramref name="from"/> to <paramref name="to"/> along the diagonal. Its lines
    /// across, from the lit side to the shadow side, take the colours of <paramref name="across"/>, centred on
    /// v = <paramref name="centre"/>.
    /// </summary>
    public static void Band(Canvas c, int from, int to, ReadOnlySpan<byte> across, int centre = 0)
    {
        var lines = across.ToArray();
        int half = lines.Length / 2;
        Diagonal.Paint(c, (u, v) =>
        {
            int i = v - centre + half;
            return u >= from && u <= to && i >= 0 && i < lines.Length ? lines[i] : Clear;
        });
    }

    /// <summary>
    /// A blade: a band of lines centred on the diagonal (an even count leans to the lit side) that narrows to a
    /// point at <paramref name="point"/>; a larger <paramref name="sharpness"/> draws the point out longer.
    /// </summary>
    public static void Blade(Canvas c, int from, int point, ReadOnlySpan<byte> across, int sharpness = 2)
    {
        var lines = across.ToArray();
        int half = lines.Length / 2;
        Diagonal.Paint(c, (u, v) =>
        {
            int i = v + half;
            if (u < from || u > point || i < 0 || i >= lines.Length) return Clear;
            return Math.Abs(v) * sharpness <= point - u ? lines[i] : Clear;
        });
    }

    /// <summary>A crossguard: a bar across the diagonal, lit towards its top-left end.</summary>
    public static void Guard(Canvas c, int from, int to, int half, Shading metal)
    {
        Diagonal.Paint(c, (u, v) =>
        {
            if (u < from || u > to || Math.Abs(v) > half) return Clear;
            if (u == from && to > from) return v < 0 ? metal.Mid : metal.Dark;
            return v <= -half + 1 ? metal.Light : v >= half - 1 ? metal.Dark : metal.Mid;
        });
    }

    /// <summary>A grip of three lines wound with a strap, the turns two steps apart.</summary>
    public static void Grip(Canvas c, int from, int to, Shading wrap)
    {
        Diagonal.Paint(c, (u, v) =>
        {
            if (u < from || u > to || Math.Abs(v) > 1) return Clear;
            bool turn = ((u - from) / 2 & 1) == 0;
            return v switch
            {
                -1 => turn ? wrap.Light : wrap.Mid,
                0 => turn ? wrap.Mid : wrap.Dark,
                _ => wrap.Dark,
            };
        });
    }

    /// <summary>A round knob, lit from the top left, centred on the diagonal at <paramref name="u"/>.</summary>
    public static void Knob(Canvas c, int u, float radius, Shading metal, int v = 0)
    {
        var (x, y) = Diagonal.Pixel(u, ((u + v) & 1) == 0 ? v + 1 : v);
        LumpPainter.Draw(c, [new Lump(x + 0.5f, y + 0.5f, radius)], metal);
    }

    /// <summary>A small cut stone: a 2x2 facet with a glint at the top left, and a darker lower edge.</summary>
    public static void Gem(Canvas c, int x, int y, byte light, byte mid, byte dark)
    {
        c.Set(x, y, light);
        c.Set(x + 1, y, mid);
        c.Set(x, y + 1, mid);
        c.Set(x + 1, y + 1, dark);
    }
}
