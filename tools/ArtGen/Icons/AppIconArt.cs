using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Icons;

/// <summary>
/// The application's icon: the hero's face on a night-blue tile with an ink rim. A 16-pixel drawing for the smallest
/// size (the hero at his sprite's own scale) and a 32-pixel one, his head and shoulders at twice that, which the larger
/// sizes repeat pixel for pixel.
/// </summary>
public static class AppIconArt
{
    private const string HeroGrid = "hero_down_1";

    public static Canvas Small(GridLibrary grids)
    {
        var canvas = Tile(16, 2);
        // The sprite's top row and its last row of feet are left out: the face fills the tile.
        var hero = grids[HeroGrid];
        for (int y = 1; y < 15; y++)
            for (int x = 0; x < 16; x++)
                if (hero[x, y] != Palette.Clear) canvas.Set(x, y, hero[x, y]);
        Rim(canvas, 2);
        return canvas;
    }

    public static Canvas Large(GridLibrary grids)
    {
        var canvas = Tile(32, 4);
        var hero = grids[HeroGrid];
        // Grid rows 1-13 and columns 2-15 (head, sword hilt, shoulders) at twice the size, the rim cutting the rest.
        for (int gy = 1; gy < 15; gy++)
            for (int gx = 2; gx < 16; gx++)
            {
                byte c = hero[gx, gy];
                if (c == Palette.Clear) continue;
                int x = 2 + (gx - 2) * 2, y = 2 + (gy - 1) * 2;
                canvas.FillRect(x, y, 2, 2, c);
            }
        Rim(canvas, 4);
        return canvas;
    }

    /// <summary>A night sky darkening downwards, with a few stars, inside rounded corners.</summary>
    private static Canvas Tile(int size, int corner)
    {
        var canvas = new Canvas(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (InsideCorners(x, y, size, corner)) canvas.SetDithered(x, y, Palette.Night2, Palette.Night0, y / (float)(size - 1));
        canvas.Set(size / 8 + 1, size / 6 + 1, Palette.Cream);
        canvas.Set(size - size / 6 - 1, size / 4, Palette.Blue2);
        return canvas;
    }

    /// <summary>Ink on every tile pixel that borders the outside, so the icon reads on light and dark desktops.</summary>
    private static void Rim(Canvas canvas, int corner)
    {
        int size = canvas.Width;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                if (!InsideCorners(x, y, size, corner)) { canvas.Set(x, y, Palette.Clear); continue; }
                if (!InsideCorners(x - 1, y, size, corner) || !InsideCorners(x + 1, y, size, corner)
                    || !InsideCorners(x, y - 1, size, corner) || !InsideCorners(x, y + 1, size, corner))
                    canvas.Set(x, y, Palette.Ink);
            }
    }

    private static bool InsideCorners(int x, int y, int size, int corner)
    {
        if ((uint)x >= (uint)size || (uint)y >= (uint)size) return false;
        int dx = Math.Max(0, Math.Max(corner - x, x - (size - 1 - corner)));
        int dy = Math.Max(0, Math.Max(corner - y, y - (size - 1 - corner)));
        return dx * dx + dy * dy <= corner * corner;
    }
}
