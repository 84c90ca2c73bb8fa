using Migura.ArtGen.Tiles.Terrain;
using static Migura.ArtGen.Tiles.Painters;

namespace Migura.ArtGen.Tiles.Dungeon;

/// <summary>
/// The dungeon tileset. The wall block is laid out as on the map: three rows of wall tops (rims where they
/// meet floor or face) over the row of faces, with the inner corners beside it. A face goes below every
/// wall top whose south side is open. Pillars, chests, rubble, bones and barrels are objects for an upper
/// layer; everything else is ground.
/// </summary>
public static class DungeonTileset
{
    public static Tileset Create()
    {
        var tiles = new List<Tile>();
        void Add(string name, bool solid, TilePainter paint) => tiles.Add(new Tile(name, solid, paint));
        void Top(Side open, Corner notch = Corner.None)
        {
            string suffix = notch != Corner.None ? "_inner_" + notch.ToString().ToLowerInvariant() : open == Side.None ? "" : "_" + SideNames.Compass(open);
            Add("wall_top" + suffix, true, WallPainter.Top(open, notch));
        }
        var floor = Texture("tex_floor");
        var face = WallPainter.Face(0);

        // Row 0: floors.
        Add("floor", false, floor);
        Add("floor_worn", false, Texture("tex_floor_worn"));
        Add("floor_small", false, Texture("tex_floor_small"));
        Add("floor_cracked", false, Layers(floor, Cut("crack")));
        Add("floor_moss", false, Layers(floor, Cut("moss")));
        Add("puddle", false, Layers(floor, Cut("puddle")));
        Add("floor_shadow", false, WallPainter.ShadedFloor("tex_floor"));
        Add("void", true, (c, _) => c.Fill(Drawing.Palette.Ink));

        // Rows 1-4: the wall block and inner corners; stairs, the save point, chests, the pillar.
        Top(Side.N | Side.W); Top(Side.N); Top(Side.N | Side.E);
        Top(Side.None, Corner.SE); Top(Side.None, Corner.SW);
        Add("pillar_top", true, Cell(_ => DungeonProps.Pillar(), 0, 0));
        Add("stairs_up", false, DungeonStairs.Up());
        Add("stairs_down", false, DungeonStairs.Down());

        Top(Side.W); Top(Side.None); Top(Side.E);
        Top(Side.None, Corner.NE); Top(Side.None, Corner.NW);
        Add("pillar_bottom", true, Cell(_ => DungeonProps.Pillar(), 0, 1));
        Add("save_crystal", false, Layers(floor, Cut("save_crystal")));
        Add("chest", true, Cut("chest"));

        Top(Side.S | Side.W); Top(Side.S); Top(Side.S | Side.E);
        Add("wall_face_torch", true, Layers(face, Cut("torch")));
        Add("door_arch", false, Layers(face, Cut("arch")));
        Add("wall_face_banner", true, Layers(face, Cut("banner")));
        Add("wall_face_moss", true, Layers(face, Cut("wall_moss")));
        Add("chest_open", true, Cut("chest_open"));

        Add("wall_face_l", true, WallPainter.Face(-1));
        Add("wall_face", true, face);
        Add("wall_face_r", true, WallPainter.Face(1));
        Add("wall_face_cracked", true, Layers(face, Cut("crack")));
        Add("grate", false, Layers(floor, Cut("grate")));
        Add("rubble", true, Cell(_ => DungeonProps.Rubble()));
        Add("bones", false, Cut("bones"));
        Add("barrel", true, Cut("barrel"));

        return new Tileset("dungeon", tiles);
    }
}
