namespace Migura.ArtGen.Drawing;

/// <summary>One palette entry: its grid key, a readable name and its 0xRRGGBB value.</summary>
public readonly record struct PaletteColour(char Key, string Name, int Rgb)
{
    public byte R => (byte)(Rgb >> 16);
    public byte G => (byte)(Rgb >> 8);
    public byte B => (byte)Rgb;
}
