using Migura.ArtGen.Tiles.Terrain;

namespace Migura.ArtGen.Tiles.Dungeon;

/// <summary>
/// Distance from the nearest open side of a wall-top piece, with square corners: walls are built, not grown.
/// A notch is measured from its corner, so the rims of two neighbouring pieces meet in a square turn.
/// </summary>
public sealed class MasonryEdge(Side open, Corner notches = Corner.None)
{
    /// <returns>The distance in pixels (at the pixel centre) and the position along the edge it is measured from.</returns>
    public (float Depth, int Along) Measure(int x, int y)
    {
        float px = x + 0.5f, py = y + 0.5f, s = Tileset.TileSize;
        float depth = 1e6f;
        int along = 0;
        void Take(float d, int a)
        {
            if (d < depth) (depth, along) = (d, a);
        }
        if (open.HasFlag(Side.N)) Take(py, x);
        if (open.HasFlag(Side.S)) Take(s - py, x);
        if (open.HasFlag(Side.W)) Take(px, y);
        if (open.HasFlag(Side.E)) Take(s - px, y);
        if (notches.HasFlag(Corner.NE)) Take(MathF.Max(s - px, py), -1);
        if (notches.HasFlag(Corner.SE)) Take(MathF.Max(s - px, s - py), -1);
        if (notches.HasFlag(Corner.SW)) Take(MathF.Max(px, s - py), -1);
        if (notches.HasFlag(Corner.NW)) Take(MathF.Max(px, py), -1);
        return (depth, along);
    }
}
