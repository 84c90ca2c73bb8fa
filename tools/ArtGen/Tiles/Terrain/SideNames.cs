namespace Migura.ArtGen.Tiles.Terrain;

/// <summary>Tile-name suffixes for sets of sides, always in n, e, s, w order ("nesw", "es").</summary>
public static class SideNames
{
    public static string Of(Side sides)
    {
        var name = "";
        if (sides.HasFlag(Side.N)) name += "n";
        if (sides.HasFlag(Side.E)) name += "e";
        if (sides.HasFlag(Side.S)) name += "s";
        if (sides.HasFlag(Side.W)) name += "w";
        return name;
    }
}
