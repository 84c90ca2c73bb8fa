namespace Migura.ArtGen.Tiles.Village;

/// <summary>The three rows of the waterfall, matching the cliff's top, face and base pieces.</summary>
public enum FallPart
{
    Top,
    Body,
    Foot,
}
