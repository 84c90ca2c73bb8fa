namespace Migura.ArtGen.Tiles.Terrain;

/// <summary>Edges of a tile; in names they are written in this order (n, e, s, w).</summary>
[Flags]
public enum Side
{
    None = 0,
    N = 1,
    E = 2,
    S = 4,
    W = 8,
}
