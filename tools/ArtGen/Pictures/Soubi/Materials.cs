/*
 * Holds a four-tone ramp per material, which an icon hands to WeaponParts.Grip, Knob or Guard to
 * be shaded by position, while Blade and Band take palette colours directly. Changing a ramp here
 * therefore recolours the parts of every icon that uses it.
 */
using Migura.ArtGen.Tiles;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi;

/// <summary>The tones of the materials equipment is made of, lit side to shadow side.</summary>
public static class Materials
{
    /// <summary>
    /// Wood0 fills both of the darkest places, leaving three distinct tones.
    /// </summary>
    public static Shading Wood { get; } = new(Wood2, Wood1, Wood0, Wood0);
    public static Shading Leather { get; } = new(SkinShade, Wood2, Wood1, Wood0);
    public static Shading Linen { get; } = new(Cream, Skin, SkinShade, Wood1);
    public static Shading Copper { get; } = new(Amber, Wood2, Wood1, Wood0);
    public static Shading Iron { get; } = new(Stone3, Stone2, Stone1, Stone0);
    /// <summary>
    /// Iron's ramp moved one place lighter, with White on top.
    /// </summary>
    public static Shading Steel { get; } = new(White, Stone3, Stone2, Stone1);
    public static Shading Gold { get; } = new(Gold2, Gold1, Gold0, Wood0);
    public static Shading Ice { get; } = new(White, Blue2, Blue1, Blue0);
    public static Shading Sea { get; } = new(Blue2, Blue1, Blue0, Night2);
    public static Shading Night { get; } = new(Night3, Night2, Night1, Night0);
    public static Shading Crimson { get; } = new(Coral, Red1, Red0, Dusk);
    public static Shading Shadow { get; } = new(Mauve, Dusk, Night1, Night0);
    public static Shading Leaf { get; } = new(Green3, Green2, Green1, Green0);
    public static Shading Holy { get; } = new(White, Cream, Stone3, Stone2);
}
