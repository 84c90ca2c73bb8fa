using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures;

/// <summary>
/// A grid drawn without its outline, given a one-pixel ink outline around its silhouette so that a creature
/// reads on any floor. The grid leaves a clear pixel at its edges for the outline to go in. A deeper floor's kin of a
/// creature reuses its grid in the floor's colours (<paramref name="recolour"/>); a creature promoted to a boss may
/// stand in a larger picture (<paramref name="size"/>), centred and standing on its bottom edge.
/// </summary>
public sealed class OutlinedGridPicture(string name, string gridName, Recolour? recolour = null, int size = 0) : IPicture
{
    public string Name => name;
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var grid = grids[gridName];
        int width = Math.Max(size, grid.Width), height = Math.Max(size, grid.Height);
        var body = new Canvas(width, height);
        body.Blit(grid, (width - grid.Width) / 2, height - grid.Height);
        if (recolour is not null) body = recolour.Apply(body);
        var canvas = new Canvas(width, height);
        canvas.Blit(body, 0, 0);
        // Side neighbours only: diagonal corners stay clear, which rounds the outline the way hand-drawn ones are.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                if (body[x, y] == Palette.Clear && (Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1)))
                    canvas.Set(x, y, Palette.Ink);
        return canvas;

        bool Solid(int x, int y) => body[x, y] != Palette.Clear;
    }
}
