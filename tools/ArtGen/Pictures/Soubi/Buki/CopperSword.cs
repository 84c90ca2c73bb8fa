using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>銅の剣: a short copper sword with a plain dark bar guard and a cloth-wound grip.</summary>
public sealed class CopperSword() : SoubiIcon("Soubi/buki_01", Zokusei.None)
{
    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -20, -14, Materials.Night);
        WeaponParts.Knob(c, -21, 1.8f, Materials.Copper);
        WeaponParts.Blade(c, -11, 15, [Amber, SkinShade, Wood2, Wood1]);
        WeaponParts.Guard(c, -13, -12, 4, Materials.Wood);
    }
}
