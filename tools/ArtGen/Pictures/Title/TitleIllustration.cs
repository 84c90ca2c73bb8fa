using Migura.ArtGen.Drawing;

namespace Migura.ArtGen.Pictures.Title;

/// <summary>
/// The title screen, 180x320, shown at 4x: a dusk sky left calm at the top for the game's name, a moon behind
/// the demon lord's castle on a far crag, a cliff with a waterfall, the lit village at its foot, and the hero
/// seen from behind on the hill in front. Layers are painted back to front.
/// </summary>
public sealed class TitleIllustration : IPicture
{
    public const int Width = 180, Height = 320;

    public string Name => "UI/title";
    public SheetLayout? Sheet => null;

    public Canvas Draw(GridLibrary grids)
    {
        var c = new Canvas(Width, Height);
        SkyLayer.Draw(c);
        FarRangeLayer.Draw(c);
        CastleLayer.Draw(c);
        CliffLayer.Draw(c);
        VillageLayer.Draw(c);
        ForegroundLayer.Draw(c, grids);
        return c;
    }
}
