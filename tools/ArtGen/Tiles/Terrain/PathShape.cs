namespace Migura.ArtGen.Tiles.Terrain;

/// <summary>
/// A band of road through a tile from its centre to each connected side, with rounded ends and filleted
/// turns. <see cref="Depth"/> is the signed distance into the road. Where it crosses a side the band is
/// exactly <see cref="HalfWidth"/> either side of the middle, so any two connected pieces line up.
/// </summary>
public sealed class PathShape(Side connections, float halfWidth = 5, int seed = 0)
{
    private const float Fillet = 2.5f;
    private const float Centre = Tileset.TileSize / 2f;

    public Side Connections { get; } = connections;
    public float HalfWidth { get; } = halfWidth;

    public float Depth(int x, int y)
    {
        float px = x + 0.5f, py = y + 0.5f;
        float depth = -1e6f;
        foreach (var side in new[] { Side.N, Side.E, Side.S, Side.W })
        {
            if (!Connections.HasFlag(side)) continue;
            bool vertical = side is Side.N or Side.S;
            // Along: distance from the centre towards the side; across: signed offset from the band's middle.
            float along = side switch { Side.N => Centre - py, Side.S => py - Centre, Side.E => px - Centre, _ => Centre - px };
            float across = vertical ? px - Centre : py - Centre;
            float edge = HalfWidth + Wobble.At(vertical ? py : px, seed == 0 ? 0 : seed + (across < 0 ? 0 : 29));
            float d = along >= 0 ? edge - MathF.Abs(across) : edge - MathF.Sqrt(along * along + across * across);
            depth = SmoothMax(depth, d);
        }
        return depth;
    }

    private static float SmoothMax(float a, float b)
    {
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / Fillet, 0, 1);
        return a + (b - a) * h + Fillet * h * (1 - h);
    }
}
