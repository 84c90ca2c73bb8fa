/*
 * Joins named grids into one sheet: the constructor fixes the layout, and Draw looks the grids up
 * and places them by it, so picture and slicing agree.
 */
using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures;

/// <summary>Equal-sized grids laid out row by row into a sliced sheet.</summary>
public sealed class SheetPicture : IPicture
{
    private readonly IReadOnlyList<FrameSource> _frames;

    public SheetPicture(string name, int columns, IReadOnlyList<FrameSource> frames)
    {
        // Twelve frames in 3 columns give 4 rows; ten would leave a gap and throw.
        if (frames.Count == 0 || frames.Count % columns != 0) throw new ArgumentException($"{name}: {frames.Count} frames do not fill rows of {columns}");
        Name = name;
        _frames = frames;
        Sheet = new SheetLayout(columns, frames.Count / columns);
    }

    public string Name { get; }
    public SheetLayout? Sheet { get; }

    public Canvas Draw(GridLibrary grids)
    {
        var first = grids[_frames[0].GridName];
        int w = first.Width, h = first.Height, columns = Sheet!.Columns;
        var canvas = new Canvas(w * columns, h * Sheet.Rows);
        for (int i = 0; i < _frames.Count; i++)
        {
            var grid = grids[_frames[i].GridName];
            // The first frame sets the cell size, and another size would not fit its cell.
            if (grid.Width != w || grid.Height != h) throw new InvalidOperationException($"{Name}: frame \"{grid.Name}\" is {grid.Width}x{grid.Height}, not {w}x{h}");
            // With 3 columns, frame 7 goes to column 1, row 2.
            canvas.Blit(grid, i % columns * w, i / columns * h, _frames[i].Mirror);
        }
        return canvas;
    }
}
