using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles.Terrain;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>
/// A waterfall two tiles wide, falling from a two-tile river (west and east bank pieces) over the cliff into a
/// pool. Each piece is its cliff piece with the water cut in along the same bank line as the river and pool,
/// so the falls join the cliff on one side and each other on the other.
/// </summary>
public static class FallPainter
{
    private const int FoamTop = 7;     // where the spray starts in a foot piece
    private const int FoamSeed = 41;

    /// <param name="bank">the side of the piece that has a bank: West for the left piece, East for the right.</param>
    public static TilePainter Fall(Side bank, FallPart part) => (c, g) =>
    {
        var (faceOpen, plateauOpen) = part switch
        {
            FallPart.Top => (Side.None, (Side?)Side.S),
            FallPart.Body => (Side.None, null),
            _ => (Side.S, (Side?)null),
        };
        CliffPainter.Paint(c, g, faceOpen, plateauOpen);
        Grid grass = g["tex_grass0"], water = g["tex_water"], fall = g["tex_fall"];
        var river = ShorePainter.Shape(bank);
        var plateau = CliffPainter.PlateauShape(Side.S);
        var face = CliffPainter.FaceShape(Side.S);
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
            {
                float wd = river.Depth(x, y);
                if (wd < -1) continue;
                byte? colour = part switch
                {
                    FallPart.Top => TopColour(plateau.Depth(x, y), wd, x, y, grass, water, fall),
                    FallPart.Body => wd < 0 ? Stone0 : wd < 1 ? Blue0 : Painters.Sample(fall, x, y),
                    _ => FootColour(face.Depth(x, y), wd, x, y, grass, water, fall),
                };
                if (colour is { } col) c.Set(x, y, col);
            }
    };

    private static byte? TopColour(float pd, float wd, int x, int y, Grid grass, Grid water, Grid fall)
    {
        if (pd >= 1) return ShorePainter.Colour(wd, x, y, grass, water);     // still the river
        if (wd < 0) return null;                                              // the bank's rim and face stay
        if (pd >= -1.5f) return Dither.Pick(x, y, Blue2, White, 0.5f);       // the crest going over
        return wd < 1 ? Blue0 : Painters.Sample(fall, x, y);
    }

    private static byte? FootColour(float fd, float wd, int x, int y, Grid grass, Grid water, Grid fall)
    {
        if (fd < 0 && wd < 2) return ShorePainter.Colour(wd, x, y, grass, water);   // the pool's bank below the face
        if (wd < 0) return null;
        if (y < FoamTop) return wd < 1 ? Blue0 : Painters.Sample(fall, x, y);
        // Spray: dense white where the water lands, thinning into the pool.
        float t = 1 - (y - FoamTop) / (float)(Tileset.TileSize - FoamTop);
        float n = Noise.Hash(x, y, FoamSeed);
        if (n < t * 0.75f) return n < t * 0.4f ? White : Blue2;
        return wd < 1 ? Blue0 : Painters.Sample(water, x, y);
    }
}
