namespace Migura.ArtGen.Tiles.Terrain;

/// <summary>
/// A region that fills a tile except a band along its open sides and small notches at some corners: a lake
/// piece, a plateau, a wall top. <see cref="Depth"/> is the signed distance into the region in pixels.
/// Outer corners (two open sides meeting) are rounded; a notch is a quarter ellipse whose ends meet the
/// straight bands of the neighbouring pieces.
/// </summary>
public sealed class EdgeShape
{
    private readonly float[] _inset = new float[4];   // n, e, s, w
    private readonly int[] _seed = new int[4];

    public EdgeShape(Side open, Corner notches = Corner.None, float inset = 4, float radius = 4, int seed = 0)
    {
        Open = open;
        Notches = notches;
        Radius = radius;
        Array.Fill(_inset, inset);
        // North and south borders run along x, east and west along y; the same seed on opposite sides keeps
        // a 2-wide river or a 1-wide wall's two banks from being mirror images.
        for (int i = 0; i < 4; i++) _seed[i] = seed == 0 ? 0 : seed + i * 13;
    }

    public Side Open { get; }
    public Corner Notches { get; }
    public float Radius { get; }

    /// <summary>Moves one side's band, e.g. a plateau's lip that sits low in its tile.</summary>
    public EdgeShape WithInset(Side side, float inset)
    {
        _inset[IndexOf(side)] = inset;
        return this;
    }

    public float Depth(int x, int y)
    {
        float px = x + 0.5f, py = y + 0.5f, s = Tileset.TileSize;
        float dn = py - (_inset[0] + Wobble.At(px, _seed[0]));
        float de = s - px - (_inset[1] + Wobble.At(py, _seed[1]));
        float ds = s - py - (_inset[2] + Wobble.At(px, _seed[2]));
        float dw = px - (_inset[3] + Wobble.At(py, _seed[3]));

        float depth = 1e6f;
        if (Open.HasFlag(Side.N)) depth = MathF.Min(depth, dn);
        if (Open.HasFlag(Side.E)) depth = MathF.Min(depth, de);
        if (Open.HasFlag(Side.S)) depth = MathF.Min(depth, ds);
        if (Open.HasFlag(Side.W)) depth = MathF.Min(depth, dw);
        depth = Round(depth, Side.N | Side.E, dn, de);
        depth = Round(depth, Side.E | Side.S, de, ds);
        depth = Round(depth, Side.S | Side.W, ds, dw);
        depth = Round(depth, Side.W | Side.N, dw, dn);

        if (Notches.HasFlag(Corner.NE)) depth = MathF.Min(depth, Notch(px - s, py, _inset[1], _inset[0]));
        if (Notches.HasFlag(Corner.SE)) depth = MathF.Min(depth, Notch(px - s, py - s, _inset[1], _inset[2]));
        if (Notches.HasFlag(Corner.SW)) depth = MathF.Min(depth, Notch(px, py - s, _inset[3], _inset[2]));
        if (Notches.HasFlag(Corner.NW)) depth = MathF.Min(depth, Notch(px, py, _inset[3], _inset[0]));
        return depth;
    }

    private float Round(float depth, Side pair, float a, float b)
    {
        if ((Open & pair) != pair || a >= Radius || b >= Radius) return depth;
        float ra = Radius - a, rb = Radius - b;
        return MathF.Min(depth, Radius - MathF.Sqrt(ra * ra + rb * rb));
    }

    private static float Notch(float dx, float dy, float rx, float ry)
    {
        float u = dx / rx, v = dy / ry;
        return (MathF.Sqrt(u * u + v * v) - 1) * MathF.Min(rx, ry);
    }

    private static int IndexOf(Side side) => side switch
    {
        Side.N => 0,
        Side.E => 1,
        Side.S => 2,
        Side.W => 3,
        _ => throw new ArgumentException("one side at a time", nameof(side)),
    };
}
