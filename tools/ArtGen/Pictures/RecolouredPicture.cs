using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures;

/// <summary>
/// Another picture with some palette colours swapped: "vB Gb" paints green 2 as blue 1 and green 1 as blue 0.
/// The allies are the villagers' figures in their own colours, so they read as people of the same world.
/// </summary>
public sealed class RecolouredPicture(string name, IPicture source, string swaps) : IPicture
{
    public string Name => name;
    public SheetLayout? Sheet => source.Sheet;

    public Canvas Draw(GridLibrary grids)
    {
        var map = new byte[256];
        for (int i = 0; i < map.Length; i++) map[i] = (byte)i;
        foreach (var pair in swaps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (pair.Length != 2) throw new FormatException($"{name}: swap \"{pair}\" is not two palette keys");
            map[Palette.IndexOf(pair[0])] = Palette.IndexOf(pair[1]);
        }
        var canvas = source.Draw(grids);
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                if (canvas[x, y] != Palette.Clear) canvas.Set(x, y, map[canvas[x, y]]);
        return canvas;
    }
}
