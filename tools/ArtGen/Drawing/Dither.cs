namespace Migura.ArtGen.Drawing;

/// <summary>4x4 ordered (Bayer) dithering: blends two palette colours without adding new ones.</summary>
public static class Dither
{
    private static ReadOnlySpan<byte> Bayer4 => [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>The threshold at a pixel, in (0, 1).</summary>
    public static float Threshold(int x, int y) => (Bayer4[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f;

    /// <summary><paramref name="b"/> with a share of <paramref name="t"/> (0..1) of the pixels, else <paramref name="a"/>.</summary>
    public static byte Pick(int x, int y, byte a, byte b, float t) => t > Threshold(x, y) ? b : a;
}
