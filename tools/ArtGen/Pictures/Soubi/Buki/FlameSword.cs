using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>炎の剣: a red-hot blade with a golden guard, flames licking up from its edge.</summary>
public sealed class FlameSword() : SoubiIcon("Soubi/buki_03", Zokusei.Fire)
{
    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Grip(c, -22, -15, Materials.Crimson);
        WeaponParts.Knob(c, -23, 2f, Materials.Gold);
        WeaponParts.Blade(c, -12, 22, [Gold2, Amber, Red1, Red0]);
        WeaponParts.Guard(c, -14, -13, 5, Materials.Gold);
    }

    protected override void DrawGleam(Canvas c)
    {
        // Tongues of fire over the glow, without ink, so they read as light rather than as part of the sword.
        foreach (var (u, height) in new[] { (-2, 5), (6, 7), (14, 5) })
        {
            var (x, y) = Diagonal.Pixel(u, -5);
            Motifs.Flame(c, x, y, height, lean: 1, Amber, Gold2, Cream);
        }
    }
}
