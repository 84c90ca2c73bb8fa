using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles;

namespace Migura.ArtGen.Pictures.Items;

/// <summary>
/// A 32x32 icon of an item or a rare-shop bundle, in the style of the equipment icons: painted on a clear canvas
/// lit from the top left, ringed in ink, with glints added after the outline.
/// </summary>
public sealed class ItemIcon(string name, Action<Canvas> drawItem, Action<Canvas>? drawGleam = null) : IPicture
{
    public const int Size = 32;

    public string Name => name;
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var c = new Canvas(Size, Size);
        drawItem(c);
        LumpPainter.Outline(c, Palette.Ink);
        drawGleam?.Invoke(c);
        return c;
    }
}
