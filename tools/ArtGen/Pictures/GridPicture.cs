using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures;

/// <summary>A picture that is exactly one grid of art/*.txt: icons, window frames.</summary>
public sealed class GridPicture(string name, string gridName) : IPicture
{
    public string Name => name;
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var grid = grids[gridName];
        var canvas = new Canvas(grid.Width, grid.Height);
        canvas.Blit(grid, 0, 0);
        return canvas;
    }
}
