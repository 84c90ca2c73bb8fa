using System.Collections.Immutable;

namespace Migura.ArtGen.Drawing;

/// <summary>
/// The one palette every picture is drawn from. Each colour has a one-character key for text grids;
/// '.' is transparent. Code refers to colours through the named indices below.
/// </summary>
public static class Palette
{
    public const char ClearKey = '.';
    public const byte Clear = 255;

    public const byte Ink = 0, Night0 = 1, Night1 = 2, Night2 = 3, Night3 = 4;
    public const byte Dusk = 5, Mauve = 6, Coral = 7, Amber = 8, Cream = 9, White = 10;
    public const byte Stone0 = 11, Stone1 = 12, Stone2 = 13, Stone3 = 14;
    public const byte Green0 = 15, Green1 = 16, Green2 = 17, Green3 = 18;
    public const byte Wood0 = 19, Wood1 = 20, Wood2 = 21, Skin = 22, SkinShade = 23;
    public const byte Red0 = 24, Red1 = 25, Blue0 = 26, Blue1 = 27, Blue2 = 28;
    public const byte Gold0 = 29, Gold1 = 30, Gold2 = 31;

    /// <summary>In index order; the position of an entry is its index.</summary>
    public static ImmutableArray<PaletteColour> Colours { get; } =
    [
        new('k', "ink", 0x0C0A18),
        new('n', "night 0", 0x161832),
        new('N', "night 1", 0x222A56),
        new('m', "night 2", 0x323E78),
        new('M', "night 3", 0x4A5A9A),
        new('p', "dusk", 0x5C3E7A),
        new('P', "mauve", 0x9A4F80),
        new('c', "coral", 0xE0706A),
        new('a', "amber", 0xF8B070),
        new('w', "cream", 0xFFF4D0),
        new('W', "white", 0xFFFFFF),
        new('1', "stone 0", 0x2C2838),
        new('2', "stone 1", 0x4A4458),
        new('3', "stone 2", 0x76708A),
        new('4', "stone 3", 0xB4B0C4),
        new('g', "green 0", 0x16302A),
        new('G', "green 1", 0x24503A),
        new('v', "green 2", 0x3F7E45),
        new('V', "green 3", 0x84B85A),
        new('d', "wood 0", 0x3A2420),
        new('o', "wood 1", 0x6A4030),
        new('O', "wood 2", 0xA06840),
        new('s', "skin", 0xF0C498),
        new('S', "skin shade", 0xC08068),
        new('r', "red 0", 0x701C30),
        new('R', "red 1", 0xC83A3A),
        new('b', "blue 0", 0x1E4E9A),
        new('B', "blue 1", 0x3F8EE0),
        new('l', "blue 2", 0x9FD8FF),
        new('y', "gold 0", 0x8A5A18),
        new('Y', "gold 1", 0xE8B030),
        new('z', "gold 2", 0xFFE27A),
    ];

    /// <summary>The index a grid character stands for; <see cref="Clear"/> for '.'.</summary>
    public static byte IndexOf(char key)
    {
        if (key == ClearKey) return Clear;
        for (int i = 0; i < Colours.Length; i++)
            if (Colours[i].Key == key) return (byte)i;
        throw new FormatException($"'{key}' is not a palette key");
    }
}
