using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>鉄の剣: a longer iron sword, its guard and pommel of the same grey metal.</summary>
public sealed class IronSword() : SoubiIcon("Soubi/buki_02", Zokusei.None)
{
    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -22, -15, Materials.Leather);
        WeaponParts.Knob(c, -23, 2f, Materials.Iron);
        WeaponParts.Blade(c, -12, 21, [Stone3, Stone2, Stone1]);
        WeaponParts.Guard(c, -14, -13, 5, Materials.Iron);
    }

    protected override void DrawGleam(Canvas c)
    {
        var (x, y) = Diagonal.Pixel(10, -1);
        c.Set(x, y, White);
    }
}
