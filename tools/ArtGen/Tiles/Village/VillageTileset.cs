/*
 * Builds the village tileset as one flat list whose order is its layout: the tiles are added in
 * groups of eight, one group per row, for twelve rows. Create works through local helpers that
 * pair a name and a solid flag with a painter, taken from the road, shore, bridge, cliff, fall and
 * house painters or from the shared texture, cut-out and cell helpers. Pieces of a larger picture
 * sit in neighbouring columns or rows, so the order of the calls matters as much as their
 * arguments.
 */
using Migura.ArtGen.Tiles.Terrain;
using static Migura.ArtGen.Tiles.Painters;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>
/// The village tileset. Pieces that go together sit together as they do on the map (roads and lakes as
/// 3x3 blocks, the cliff with the falls, trees, houses, fences), so designers can stamp whole blocks.
/// Ground pieces are opaque; objects (trees, fences, crates, the well) are clear around the edges and
/// belong on a layer above the ground.
/// </summary>
public static class VillageTileset
{
    public static Tileset Create()
    {
        var tiles = new List<Tile>();
        // Appends to the list, so a tile's index is eight times its row plus its column: pine_top
        // is 5 * 8 + 7 = 47 and pine_bottom is 55, directly below. A tile inserted in the middle
        // pushes the last tile of every later row onto the next row and splits the blocks.
        void Add(string name, bool solid, TilePainter paint) => tiles.Add(new Tile(name, solid, paint));
        // The name is derived from the same sides that are painted, so the two cannot disagree.
        void Road(Side sides) => Add("path_" + SideNames.Of(sides), false, RoadPainter.Road(sides));
        // Lake pieces are solid whatever their shape, the grassy edges included. The open sides
        // get a bank; a notch is used alone, for the inner corners.
        void Lake(string name, Side open, Corner notch = Corner.None) => Add(name, true, ShorePainter.Lake(open, notch));
        var grass = Texture("tex_grass0");
        var water = Texture("tex_water");

        // Row 0: plain ground.
        Add("grass", false, grass);
        Add("grass_tufts", false, Texture("tex_grass1"));
        Add("grass_stones", false, Texture("tex_grass2"));
        Add("flowers_white", false, Layers(grass, Cut("flowers_white")));
        Add("flowers_red", false, Layers(grass, Cut("flowers_red")));
        Add("flowers_yellow", false, Layers(grass, Cut("flowers_yellow")));
        Add("tall_grass", false, Layers(grass, Cut("tall_grass")));
        Add("dirt", false, Texture("tex_dirt"));

        // Rows 1-4: roads on the left, the lake block and its inner corners on the right.
        Road(Side.E | Side.S); Road(Side.E | Side.S | Side.W); Road(Side.S | Side.W); Road(Side.S);
        Lake("water_edge_nw", Side.N | Side.W); Lake("water_edge_n", Side.N); Lake("water_edge_ne", Side.N | Side.E);
        Lake("water_inner_se", Side.None, Corner.SE);

        Road(Side.N | Side.E | Side.S); Road(Side.N | Side.E | Side.S | Side.W); Road(Side.N | Side.S | Side.W); Road(Side.N | Side.S);
        Lake("water_edge_w", Side.W); Lake("water", Side.None); Lake("water_edge_e", Side.E);
        Lake("water_inner_sw", Side.None, Corner.SW);

        Road(Side.N | Side.E); Road(Side.N | Side.E | Side.W); Road(Side.N | Side.W); Road(Side.N);
        Lake("water_edge_sw", Side.S | Side.W); Lake("water_edge_s", Side.S); Lake("water_edge_se", Side.S | Side.E);
        Lake("water_inner_ne", Side.None, Corner.NE);

        // These complete the fifteen non-empty sets of sides: columns 0 to 2 of rows 1 to 3 form
        // the 3x3 block, column 3 the vertical strip and this row the horizontal one. The empty
        // set has no tile, which leaves column 3 here for a bridge.
        Road(Side.E); Road(Side.E | Side.W); Road(Side.W);
        Add("bridge_h", false, BridgePainter.Bridge(across: true));
        Add("bridge_v", false, BridgePainter.Bridge(across: false));
        Add("lily", true, Layers(water, Cut("lily")));
        Add("water_rock", true, Cell(Plants.RockInWater));
        Lake("water_inner_nw", Side.None, Corner.NW);

        // Rows 5-7: the cliff block, the falls (under a two-tile river: water_edge_w, water_edge_e), trees.
        Add("cliff_top_l", true, CliffPainter.Cliff(Side.W, Side.S | Side.W));
        Add("cliff_top", true, CliffPainter.Cliff(Side.None, Side.S));
        Add("cliff_top_r", true, CliffPainter.Cliff(Side.E, Side.S | Side.E));
        // Each half of the falls keeps its column, 3 or 4, through rows 5 to 7, so top, body and
        // foot stack.
        Add("waterfall_top_l", true, FallPainter.Fall(Side.W, FallPart.Top));
        Add("waterfall_top_r", true, FallPainter.Fall(Side.E, FallPart.Top));
        Add("cliff_side_w", true, CliffPainter.Cliff(Side.W, Side.W));
        Add("cliff_side_e", true, CliffPainter.Cliff(Side.E, Side.E));
        Add("pine_top", true, Cell(_ => Plants.Pine(), 0, 0));

        Add("cliff_face_l", true, CliffPainter.Cliff(Side.W, null));
        Add("cliff_face", true, CliffPainter.Cliff(Side.None, null));
        Add("cliff_face_r", true, CliffPainter.Cliff(Side.E, null));
        Add("waterfall_l", true, FallPainter.Fall(Side.W, FallPart.Body));
        Add("waterfall_r", true, FallPainter.Fall(Side.E, FallPart.Body));
        // The tree is drawn anew for each of its four cells, chosen by column and row, so
        // Plants.Tree must give the same picture on every call or the quarters will not meet.
        Add("tree_tl", true, Cell(_ => Plants.Tree(), 0, 0));
        Add("tree_tr", true, Cell(_ => Plants.Tree(), 1, 0));
        Add("pine_bottom", true, Cell(_ => Plants.Pine(), 0, 1));

        Add("cliff_base_l", true, CliffPainter.Cliff(Side.S | Side.W, null));
        Add("cliff_base", true, CliffPainter.Cliff(Side.S, null));
        Add("cliff_base_r", true, CliffPainter.Cliff(Side.S | Side.E, null));
        Add("waterfall_foot_l", true, FallPainter.Fall(Side.W, FallPart.Foot));
        Add("waterfall_foot_r", true, FallPainter.Fall(Side.E, FallPart.Foot));
        Add("tree_bl", true, Cell(_ => Plants.Tree(), 0, 1));
        Add("tree_br", true, Cell(_ => Plants.Tree(), 1, 1));
        Add("bush", true, Cell(_ => Plants.Bush()));

        // Rows 8-10: house pieces (roof, eave, wall rows), the well, the fence block.
        Add("roof_l", true, HousePainter.Roof(-1));
        Add("roof", true, HousePainter.Roof(0));
        Add("roof_r", true, HousePainter.Roof(1));
        // Layered over the same middle roof piece as "roof", so it can replace one anywhere along
        // a roof.
        Add("roof_chimney", true, Layers(HousePainter.Roof(0), Cut("chimney")));
        Add("well_top", true, Cut("well", 0, 0));
        Add("fence_nw", true, Cut("fence_nw"));
        Add("fence_h", true, Cut("fence_h"));
        // East pieces mirror the west cut-outs, so a change to fence_nw, fence_end_w or fence_sw
        // alters both sides.
        Add("fence_ne", true, Mirrored("fence_nw"));

        Add("eave_l", true, HousePainter.Eave(-1));
        Add("eave", true, HousePainter.Eave(0));
        Add("eave_r", true, HousePainter.Eave(1));
        Add("rock", true, Cell(_ => Plants.Boulder()));
        Add("well_bottom", true, Cut("well", 0, 1));
        Add("fence_v", true, Cut("fence_v"));
        Add("fence_end_w", true, Cut("fence_end_w"));
        Add("fence_end_e", true, Mirrored("fence_end_w"));

        Add("wall_l", true, HousePainter.Wall(-1));
        Add("wall", true, HousePainter.Wall(0));
        Add("wall_r", true, HousePainter.Wall(1));
        Add("window", true, Layers(HousePainter.Wall(0), Cut("window")));
        Add("door", true, Layers(HousePainter.Wall(0), Cut("door")));
        Add("fence_sw", true, Cut("fence_sw"));
        // The only fence piece that can be walked through; the door above stays solid.
        Add("fence_gate", false, Cut("fence_gate"));
        Add("fence_se", true, Mirrored("fence_sw"));

        // Row 11: the dungeon stairs and small things.
        Add("stairs_down_l", false, Cell(StairsPainter.Draw, 0));
        // Takes the right half of the 32-pixel-wide stairs canvas, cell 1, and must follow the
        // left half directly. Both halves are walkable.
        Add("stairs_down_r", false, Cell(StairsPainter.Draw, 1));
        Add("sign", true, Cut("sign"));
        Add("crate", true, Cut("crate"));
        Add("barrel", true, Cut("barrel"));
        Add("pot", true, Cut("pot"));
        Add("lantern", true, Cut("lantern"));
        Add("stump", true, Cut("stump"));

        return new Tileset("village", tiles);
    }
}
