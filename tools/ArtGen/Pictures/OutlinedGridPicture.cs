using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures;

/// <summary>
/// A grid drawn without its outline, given a one-pixel ink outline around its silhouette so that a creature
/// reads on any floor. The grid leaves a clear pixel at its edges for the outline to go in.
/// </summary>
public sealed class OutlinedGridPicture(string name, string gridName) : IPicture
{
    public string Name => name;
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var grid = grids[gridName];
        var body = new Canvas(grid.Width, grid.Height);
        body.Blit(grid, 0, 0);
        var canvas = new Canvas(grid.Width, grid.Height);
        canvas.Blit(body, 0, 0);
        // Side neighbours only: diagonal corners stay clear, which rounds the outline the way hand-drawn ones are.
        for (int y = 0; y < grid.Height; y++)
            for (int x = 0; x < grid.Width; x++)
                if (body[x, y] == Palette.Clear && (Solid(x - 1, y) || Solid(x + 1, y) || Solid(x, y - 1) || Solid(x, y + 1)))
                    canvas.Set(x, y, Palette.Ink);
        return canvas;

        bool Solid(int x, int y) => body[x, y] != Palette.Clear;
    }
}
