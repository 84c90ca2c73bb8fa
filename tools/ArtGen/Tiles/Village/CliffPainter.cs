using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles.Terrain;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Tiles.Village;

/// <summary>
/// Cliffs three tiles high: a top piece (upper grass ending in a stone rim, face below it), face pieces, and
/// a base piece whose face stands on the lower grass. End pieces let the lower grass in from the side;
/// side pieces are the rim of the upper ground running north.
/// </summary>
public static class CliffPainter
{
    public const float End = 3;    // lower grass beside an end piece
    public const float Lip = 4;    // face showing below the rim in a top piece
    public const float Foot = 3;   // lower grass below the face in a base piece
    private const int Seed = 31;

    public static EdgeShape FaceShape(Side open) => new EdgeShape(open, inset: End, radius: 3, seed: Seed).WithInset(Side.S, Foot);

    public static EdgeShape PlateauShape(Side open) => new EdgeShape(open, inset: End, radius: 3, seed: Seed).WithInset(Side.S, Lip);

    /// <param name="faceOpen">sides where the lower grass comes in.</param>
    /// <param name="plateauOpen">sides of the upper grass that end at the rim; null when the piece has no upper grass.</param>
    public static TilePainter Cliff(Side faceOpen, Side? plateauOpen) => (c, g) => Paint(c, g, faceOpen, plateauOpen);

    public static void Paint(Canvas c, GridLibrary g, Side faceOpen, Side? plateauOpen)
    {
        Grid grass = g["tex_grass0"], rock = g["tex_cliff"];
        var face = FaceShape(faceOpen);
        var plateau = plateauOpen is { } open ? PlateauShape(open) : null;
        for (int y = 0; y < Tileset.TileSize; y++)
            for (int x = 0; x < Tileset.TileSize; x++)
            {
                float fd = faceOpen == Side.None ? 1e6f : face.Depth(x, y);
                float pd = plateau?.Depth(x, y) ?? -1e6f;
                byte colour;
                // The upper grass ends in a dark edge and a stone ledge; the face is in shadow under the ledge.
                if (pd >= 0) colour = pd switch { < 1 => Stone1, < 2 => Stone2, < 3 => Stone3, < 4 => Green1, _ => Painters.Sample(grass, x, y) };
                else if (fd >= 0) colour = fd < 1 || pd >= -1 ? Stone0 : pd >= -2 ? Stone1 : Painters.Sample(rock, x, y);
                else colour = fd >= -1.5f ? Green1 : Painters.Sample(grass, x, y);   // the cliff's shadow on the grass
                c.Set(x, y, colour);
            }
    }
}
