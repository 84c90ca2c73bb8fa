using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Effects;

/// <summary>
/// The fog overlay, 32x32 and tiling both ways: soft banks of light-grey dither on clear. The game draws it
/// tinted and faded, so the picture only gives the texture.
/// </summary>
public sealed class FogTexture : IPicture
{
    private const int Size = 32, Seed = 71;

    public string Name => "UI/fog";
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var c = new Canvas(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float n = 0.65f * Periodic(x, y, 16) + 0.35f * Periodic(x, y, 8);
                float density = Math.Clamp((n - 0.42f) * 1.6f, 0, 0.55f);
                if (density > Dither.Threshold(x, y)) c.Set(x, y, density > 0.4f ? White : Stone3);
            }
        return c;
    }

    /// <summary>Value noise on a lattice of <paramref name="cell"/> pixels that wraps at the picture's size.</summary>
    private static float Periodic(int x, int y, int cell)
    {
        int cells = Size / cell;
        float fx = (float)x / cell, fy = (float)y / cell;
        int ix = (int)fx, iy = (int)fy;
        float tx = Smooth(fx - ix), ty = Smooth(fy - iy);
        float Corner(int i, int j) => Noise.Hash((ix + i) % cells, (iy + j) % cells, Seed + cell);
        float top = Corner(0, 0) + (Corner(1, 0) - Corner(0, 0)) * tx;
        float bottom = Corner(0, 1) + (Corner(1, 1) - Corner(0, 1)) * tx;
        return top + (bottom - top) * ty;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
