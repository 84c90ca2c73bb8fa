namespace Migura.Runtime.Raylib;

/// <summary>
/// Whether a glyph's quad, in output pixels, puts every font pixel on whole output pixels at the size its text
/// appears: a whole number of output pixels per font pixel, the quad's corner on a pixel, and an em within reach of
/// the one the layout asked for (not beyond the overshoot allowed, not below seven tenths of it unless that is
/// under the smallest grid).
/// </summary>
public static class GlyphGrid
{
    private const float Tolerance = 0.01f;
    private const float MinShare = 0.7f;

    public static bool OnGrid(float x, float y, float width, float fontPixels, GlyphSize size, float screenEm)
    {
        if (!(fontPixels > 0) || !(width > 0)) return false;
        float perFontPixel = width / fontPixels;
        if (perFontPixel < 1 - Tolerance || !Whole(perFontPixel) || !Whole(x) || !Whole(y)) return false;
        float em = size.Grid * perFontPixel;
        if (em > screenEm * GlyphSize.MaxOvershoot + Tolerance) return em <= size.Grid + Tolerance; // under every grid
        return em >= screenEm * MinShare - Tolerance;
    }

    private static bool Whole(float v) => MathF.Abs(v - MathF.Round(v)) <= Tolerance;
}
