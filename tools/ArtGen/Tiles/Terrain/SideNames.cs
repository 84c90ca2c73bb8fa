namespace Migura.ArtGen.Tiles.Terrain;

/// <summary>Tile-name suffixes for sets of sides.</summary>
public static class SideNames
{
    /// <summary>Road connections, in n, e, s, w order: "es", "nesw".</summary>
    public static string Of(Side sides)
    {
        var name = "";
        if (sides.HasFlag(Side.N)) name += "n";
        if (sides.HasFlag(Side.E)) name += "e";
        if (sides.HasFlag(Side.S)) name += "s";
        if (sides.HasFlag(Side.W)) name += "w";
        return name;
    }

    /// <summary>An edge or a corner as on a compass, north or south first: "n", "se".</summary>
    public static string Compass(Side sides)
    {
        var name = "";
        if (sides.HasFlag(Side.N)) name += "n";
        if (sides.HasFlag(Side.S)) name += "s";
        if (sides.HasFlag(Side.E)) name += "e";
        if (sides.HasFlag(Side.W)) name += "w";
        return name;
    }
}
