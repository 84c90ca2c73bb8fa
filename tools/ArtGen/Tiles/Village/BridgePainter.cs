using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>Plank bridges laid over river tiles; the deck fills the tile so lengths of bridge join up.</summary>
public static class BridgePainter
{
    /// <param name="across">true for a bridge walked east-west (boards run north-south).</param>
    public static TilePainter Bridge(bool across) => (c, _) =>
    {
        for (int a = 0; a < Tileset.TileSize; a++)        // along the walking direction
            for (int b = 0; b < Tileset.TileSize; b++)    // across it, from one rail to the other
            {
                byte colour = b switch
                {
                    0 or 15 => Ink,
                    1 => Wood2,          // rail, lit
                    2 or 13 => Wood1,
                    14 => Wood0,
                    _ => (a & 3) == 3 ? Wood0 : (a & 3) == 0 ? Amber : Wood2,
                };
                if (b is 3 && (a & 3) != 3) colour = Wood1;   // the rail's shadow on the boards
                if (across) c.Set(a, b, colour);
                else c.Set(b, a, colour);
            }
    };
}
