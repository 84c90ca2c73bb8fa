namespace Migura.ArtGen.Tiles.Terrain;

/// <summary>
/// The irregularity of a terrain border, in pixels, along a tile edge of 16. It is zero at both ends of the
/// edge so that every piece meets its neighbours at the same place whatever they are.
/// </summary>
public static class Wobble
{
    private const float Span = Tileset.TileSize;

    public static float At(float t, int seed, float amplitude = 1.2f)
    {
        if (seed == 0) return 0;
        // Harmonics of the edge length all vanish at 0 and 16; the seed picks their mix.
        float a1 = Drawing.Noise.Hash(seed, 1, 7) - 0.5f, a2 = Drawing.Noise.Hash(seed, 2, 7) - 0.5f, a3 = Drawing.Noise.Hash(seed, 3, 7) - 0.5f;
        float u = MathF.PI * t / Span;
        return amplitude * (1.2f * a1 * MathF.Sin(2 * u) + 1.0f * a2 * MathF.Sin(3 * u) + 0.8f * a3 * MathF.Sin(5 * u)) * 1.6f;
    }
}
