/*
 * Paints a map into an RGBA buffer and returns it as an encoded PNG. Render lays down the tile
 * layers in list order with DrawTile, so later layers cover earlier ones, then puts the object
 * outlines on top. Both helpers write into the same px array in place, at four bytes a pixel, and
 * take the stride in pixels, not bytes.
 */
using Migura.MapGen.Objects;
using Migura.MapGen.Tiles;
using Migura.Runtime.Content;
using Migura.Runtime.Rendering;

namespace Migura.MapGen.Preview;

/// <summary>
/// A picture of a generated map for review: its tile layers drawn from the tileset picture, objects outlined
/// by role (entry points green, passages red, other points yellow, villagers magenta, obstacles grey).
/// </summary>
public static class MapPreview
{
    private const int T = ObjectBuilder.TileSize;

    public static byte[] Render(int width, int height, IReadOnlyList<TileLayer> layers, ImageData tiles, int columns, IReadOnlyList<PlacedObject> objects)
    {
        var px = new byte[width * T * height * T * 4];
        // Sets just the alpha bytes, which gives an opaque black ground; the drawing below changes
        // colour bytes only.
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        // Gid 0 is skipped and the others lose 1, which assumes a first gid of 1. Cell 7 of a map
        // 5 wide falls in column 2, row 1.
        foreach (var layer in layers)
            for (int c = 0; c < layer.Gids.Length; c++)
                if (layer.Gids[c] != 0) DrawTile(px, width * T, tiles, columns, (int)layer.Gids[c] - 1, c % width * T, c / width * T);
        foreach (var o in objects)
        {
            var colour = o.Role switch
            {
                ComponentRole.EntryPoint => (0, 255, 0),
                ComponentRole.Passage => (255, 0, 0),
                ComponentRole.MapPoint => (255, 255, 0),
                ComponentRole.Villager => (255, 0, 255),
                ComponentRole.Obstacle => (160, 160, 160),
                _ => (-1, 0, 0),
            };
            // A red of -1 marks the roles that get no outline.
            if (colour.Item1 < 0) continue;
            if (o.IsPoint) Outline(px, width * T, (int)(o.X * T) + 5, (int)(o.Y * T) + 5, 6, 6, colour);
            else Outline(px, width * T, (int)(o.X * T), (int)(o.Y * T), (int)(o.Width * T), (int)(o.Height * T), colour);
        }
        return PngEncoder.Encode(new ImageData(width * T, height * T, px));
    }

    private static void DrawTile(byte[] px, int stride, ImageData tiles, int columns, int id, int ox, int oy)
    {
        int sx = id % columns * T, sy = id / columns * T;
        if (sy + T > tiles.Height) return;
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                int s = ((sy + y) * tiles.Width + sx + x) * 4, d = ((oy + y) * stride + ox + x) * 4;
                int a = tiles.Rgba[s + 3];
                // Blends by the tile's alpha: 200 at alpha 128 over 100 gives (200 * 128 + 100 *
                // 127) / 255 = 150. Alpha 0 leaves the lower layer as it was.
                for (int k = 0; k < 3; k++) px[d + k] = (byte)((tiles.Rgba[s + k] * a + px[d + k] * (255 - a)) / 255);
            }
    }

    private static void Outline(byte[] px, int stride, int x0, int y0, int w, int h, (int R, int G, int B) c)
    {
        int rows = px.Length / 4 / stride;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                // Clips pixel by pixel, since an x beyond the right edge would otherwise land in
                // the next row.
                if (x < 0 || y < 0 || x >= stride || y >= rows) continue;
                if (x != x0 && x != x0 + w - 1 && y != y0 && y != y0 + h - 1) continue;
                int d = (y * stride + x) * 4;
                px[d] = (byte)c.R; px[d + 1] = (byte)c.G; px[d + 2] = (byte)c.B;
            }
    }
}
