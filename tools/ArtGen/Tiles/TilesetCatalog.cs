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
    ];
}
