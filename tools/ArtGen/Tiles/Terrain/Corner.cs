namespace Migura.ArtGen.Tiles.Terrain;

/// <summary>Corners of a tile, for the small notches of inner corners.</summary>
[Flags]
public enum Corner
{
    None = 0,
    NE = 1,
    SE = 2,
    SW = 4,
    NW = 8,
}
