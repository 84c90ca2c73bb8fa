using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles;

namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>
/// Armour and clothes are drawn facing the viewer, symmetric about the icon's middle, as regions shaded like
/// rounded bodies lit from the top left. Shapes are given by the distance from the middle
/// (<see cref="Dx"/>) so each is written once for both sides.
/// </summary>
public static class ArmourParts
{
    private const int Centre = SoubiIcon.Size / 2;
    // How much the sideways and the up-down slope of a surface turn it to the light.
    private const float SideLight = 0.62f, TopLight = 0.38f;
    private const float LightBand = 0.38f, MidBand = -0.22f, DarkBand = -0.62f;

    /// <summary>Distance of column x from the mirror line, which lies between x = 15 and 16: 0 for both.</summary>
    public static int Dx(int x) => x < Centre ? Centre - 1 - x : x - Centre;

    /// <summary>
    /// Paints every pixel inside a region, shaded as if the region bulged towards the viewer: the shade follows
    /// where a pixel sits in its own row and column of the region, so any shape gets a fitting roundness.
    /// </summary>
    public static void Fill(Canvas c, Func<int, int, bool> inside, Shading tones)
    {
        var picked = new List<(int X, int Y, byte Colour)>();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                if (!inside(x, y)) continue;
                int l = x, r = x, t = y, b = y;
                while (l > 0 && inside(l - 1, y)) l--;
                while (r < c.Width - 1 && inside(r + 1, y)) r++;
                while (t > 0 && inside(x, t - 1)) t--;
                while (b < c.Height - 1 && inside(x, b + 1)) b++;
                float nx = (x - l + 0.5f) / (r - l + 1) * 2 - 1, ny = (y - t + 0.5f) / (b - t + 1) * 2 - 1;
                float lit = -nx * SideLight - ny * TopLight;
                picked.Add((x, y, Tone(x, y, lit, tones)));
            }
        foreach (var (x, y, colour) in picked) c.Set(x, y, colour);
    }

    /// <summary>
    /// The body of a breastplate or jerkin, as a test of (distance from the middle, row): shoulders rounded off
    /// at the top, a scooped neck, and a taper over the last rows to the waist.
    /// </summary>
    public static bool Breastplate(int dx, int y, int top, int waist, int half)
    {
        if (y < top || y > waist) return false;
        if (y < top + 3 && dx < 4 - (y - top)) return false;
        int width = half - Math.Max(0, top + 2 - y) - Math.Max(0, y - (waist - 4)) / 2;
        return dx <= width;
    }

    /// <summary>A skirt or tassets hanging from the waist, flaring a little, the outer corners cut.</summary>
    public static bool Skirt(int dx, int y, int waist, int hem, int half) =>
        y > waist && y <= hem - (dx > half - 2 ? 1 : 0) && dx <= half + (y - waist) / 3;

    /// <summary>A symmetric region given by the distance from the middle and the row.</summary>
    public static void FillMirrored(Canvas c, Func<int, int, bool> inside, Shading tones) =>
        Fill(c, (x, y) => inside(Dx(x), y), tones);

    public static void Ellipse(Canvas c, float cx, float cy, float rx, float ry, Shading tones) =>
        Fill(c, (x, y) => Sq((x + 0.5f - cx) / rx) + Sq((y + 0.5f - cy) / ry) <= 1, tones);

    /// <summary>
    /// Draws a piece that lies over what is there already, such as a pauldron or a shield, ringed in ink of its
    /// own so it stands apart from the part behind it.
    /// </summary>
    public static void Overlay(Canvas c, Action<Canvas> draw)
    {
        var piece = new Canvas(c.Width, c.Height);
        draw(piece);
        LumpPainter.Outline(piece, Palette.Ink);
        c.Blit(piece, 0, 0);
    }

    /// <summary>A line of pixels at the same distance either side of the middle.</summary>
    public static void SetMirrored(Canvas c, int dx, int y, byte left, byte right)
    {
        c.Set(Centre - 1 - dx, y, left);
        c.Set(Centre + dx, y, right);
    }

    private static byte Tone(int x, int y, float lit, Shading tones)
    {
        // A pixel-wide dither where two tones meet softens the bands without adding colours.
        const float Blend = 0.03f;
        if (lit > LightBand + Blend) return tones.Light;
        if (lit > LightBand - Blend) return Dither.Pick(x, y, tones.Mid, tones.Light, 0.5f);
        if (lit > MidBand + Blend) return tones.Mid;
        if (lit > MidBand - Blend) return Dither.Pick(x, y, tones.Dark, tones.Mid, 0.5f);
        if (lit > DarkBand) return tones.Dark;
        return tones.Deep;
    }

    private static float Sq(float v) => v * v;
}
