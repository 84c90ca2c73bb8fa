using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Tiles;

/// <summary>
/// Paints overlapping lumps as little lit spheres, light from the top left, each lump drawn over the ones
/// before it; then an ink outline around the whole. Trees, bushes and rocks are lists of lumps.
/// </summary>
public static class LumpPainter
{
    // Light direction (towards the light), normalised: up-left and towards the viewer.
    private const float Lx = -0.5f, Ly = -0.6f, Lz = 0.62f;

    public static void Draw(Canvas c, IEnumerable<Lump> lumps, Shading shading)
    {
        foreach (var lump in lumps)
            for (int y = (int)MathF.Floor(lump.Y - lump.R); y <= (int)MathF.Ceiling(lump.Y + lump.R); y++)
                for (int x = (int)MathF.Floor(lump.X - lump.R); x <= (int)MathF.Ceiling(lump.X + lump.R); x++)
                {
                    float u = (x + 0.5f - lump.X) / lump.R, v = (y + 0.5f - lump.Y) / lump.R;
                    float rr = u * u + v * v;
                    if (rr > 1) continue;
                    float lit = u * Lx + v * Ly + MathF.Sqrt(1 - rr) * Lz;
                    byte colour = lit switch
                    {
                        > 0.86f => shading.Light,
                        > 0.78f => Dither.Pick(x, y, shading.Mid, shading.Light, 0.5f),
                        > 0.35f => shading.Mid,
                        > 0.27f => Dither.Pick(x, y, shading.Dark, shading.Mid, 0.5f),
                        > -0.05f => shading.Dark,
                        _ => shading.Deep,
                    };
                    c.Set(x, y, colour);
                }
    }

    /// <summary>Sets every clear pixel that touches a drawn one (side by side, not diagonally).</summary>
    public static void Outline(Canvas c, byte colour)
    {
        var edge = new List<(int, int)>();
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
                if (c[x, y] == Palette.Clear && (Drawn(x - 1, y) || Drawn(x + 1, y) || Drawn(x, y - 1) || Drawn(x, y + 1)))
                    edge.Add((x, y));
        foreach (var (x, y) in edge) c.Set(x, y, colour);

        bool Drawn(int x, int y) => c.Contains(x, y) && c[x, y] != Palette.Clear;
    }
}
