using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles;

namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>
/// A 32x32 equipment icon for the shop, upgrade and equip lists. The item is painted on a clear canvas with
/// light from the top left, ringed in ink so it reads on any panel, then wrapped in its attribute's glow.
/// </summary>
public abstract class SoubiIcon(string name, Zokusei zokusei) : IPicture
{
    public const int Size = 32;

    public string Name => name;
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var c = new Canvas(Size, Size);
        DrawItem(c);
        LumpPainter.Outline(c, Palette.Ink);
        AttributeGlow.Draw(c, zokusei);
        DrawGleam(c);
        return c;
    }

    /// <summary>The item itself; everything drawn here gets the ink outline.</summary>
    protected abstract void DrawItem(Canvas c);

    /// <summary>Glints and sparks over the finished icon, left without an outline so they read as light.</summary>
    protected virtual void DrawGleam(Canvas c) { }
}
