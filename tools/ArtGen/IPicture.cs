using Migura.ArtGen.Drawing;

namespace Migura.ArtGen;

/// <summary>One output picture: where it goes and how it is drawn.</summary>
public interface IPicture
{
    /// <summary>Path under assets/sprites without ".png", e.g. "UI/title"; also the game's resource path.</summary>
    string Name { get; }

    /// <summary>How the picture is sliced, written as "Name.sheet.json"; null for a single picture.</summary>
    SheetLayout? Sheet { get; }

    Canvas Draw(GridLibrary grids);
}
