using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>鋼の大剣: a broad two-handed steel blade with a groove down it, a heavy guard and a long grip.</summary>
public sealed class SteelGreatsword() : SoubiIcon("Soubi/buki_06", Zokusei.None)
{
    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -24, -15, Materials.Leather);
        WeaponParts.Knob(c, -25, 2.3f, Materials.Steel);
        WeaponParts.Blade(c, -11, 24, [White, Stone3, Stone3, Stone3, Stone2, Stone2, Stone1], sharpness: 1);
        // The fuller: a shadowed groove along the middle of the blade.
        WeaponParts.Band(c, -9, 12, [Stone2, Stone1]);
        WeaponParts.Guard(c, -14, -12, 8, Materials.Steel);
    }

    protected override void DrawGleam(Canvas c)
    {
        var (x, y) = Diagonal.Pixel(15, -2);
        c.Set(x, y, White);
    }
}
