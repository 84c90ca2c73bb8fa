/*
 * Parses text rows into a flat array of palette indices, one per character, and serves them by
 * position. FromRows is the way in, as the constructor is private; it insists on equal row widths,
 * so y * Width + x finds each cell.
 */
namespace Migura.ArtGen.Drawing;

/// <summary>A small indexed picture written as rows of palette keys.</summary>
public sealed class Grid
{
    private readonly byte[] _cells;

    private Grid(string name, int width, int height, byte[] cells)
    {
        Name = name;
        Width = width;
        Height = height;
        _cells = cells;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// Unlike Canvas, this does not clip: x equal to Width lands on the next row's first cell, so
    /// callers must stay in range.
    /// </summary>
    public byte this[int x, int y] => _cells[y * Width + x];

    public static Grid FromRows(string name, IReadOnlyList<string> rows)
    {
        if (rows.Count == 0) throw new FormatException($"grid \"{name}\" has no rows");
        int width = rows[0].Length;
        var cells = new byte[width * rows.Count];
        for (int y = 0; y < rows.Count; y++)
        {
            if (rows[y].Length != width)
                throw new FormatException($"grid \"{name}\" row {y} is {rows[y].Length} wide, the first row is {width}");
            for (int x = 0; x < width; x++)
            {
                // IndexOf knows only the character, so the error is rethrown with its grid, row
                // and column, counted from zero.
                try { cells[y * width + x] = Palette.IndexOf(rows[y][x]); }
                catch (FormatException e) { throw new FormatException($"grid \"{name}\" row {y} column {x}: {e.Message}"); }
            }
        }
        return new Grid(name, width, rows.Count, cells);
    }
}
