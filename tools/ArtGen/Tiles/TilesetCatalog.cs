using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles.Dungeon;
using Migura.ArtGen.Tiles.Village;

namespace Migura.ArtGen.Tiles;

/// <summary>Every tileset the maps are built from, written to assets/tilesets.</summary>
public static class TilesetCatalog
{
    public static IReadOnlyList<Tileset> All { get; } =
    [
        VillageTileset.Create(),
        DungeonTileset.Create(),
        // The deeper floors: the dungeon's masonry in the colours of the lava halls, the ice caves and the abyss.
        RecolouredTileset.Create("lava", DungeonTileset.Create(), Recolour.Lava),
        RecolouredTileset.Create("ice", DungeonTileset.Create(), Recolour.Ice),
        RecolouredTileset.Create("abyss", DungeonTileset.Create(), Recolour.Abyss),
    ];
}
