namespace Migura.ArtGen.Drawing;

/// <summary>
/// Position-hashed noise. Pictures must come out identical on every run and machine,
/// so nothing here depends on a random generator's state or on time.
/// </summary>
public static class Noise
{
    /// <summary>A value in [0, 1) fixed by the position and the seed.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x27D4EB2Du ^ (uint)y * 0x165667B1u ^ (uint)seed * 0x9E3779B9u;
        h ^= h >> 15; h *= 0x85EBCA77u;
        h ^= h >> 13; h *= 0xC2B2AE3Du;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>Smooth 1-D value noise in [0, 1): <paramref name="x"/> in pixels, features about <paramref name="period"/> apart.</summary>
    public static float Smooth(float x, float period, int seed)
    {
        float p = x / period;
        int i = (int)MathF.Floor(p);
        float f = p - i;
        f = f * f * (3 - 2 * f);
        return Hash(i, 0, seed) * (1 - f) + Hash(i + 1, 0, seed) * f;
    }

    /// <summary>Several octaves of <see cref="Smooth"/>, for ridge lines; about [0, 1).</summary>
    public static float Ridge(float x, float period, int seed, int octaves = 3)
    {
        float sum = 0, weight = 0, amp = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += Smooth(x, period, seed + o * 101) * amp;
            weight += amp;
            amp *= 0.5f;
            period *= 0.5f;
        }
        return sum / weight;
    }
}
