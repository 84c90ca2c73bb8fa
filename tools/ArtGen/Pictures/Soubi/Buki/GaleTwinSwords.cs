using Migura.ArtGen.Drawing;
using Migura.ArtGen.Tiles;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>疾風の双剣: a pair of slender pale-blue swords crossed, wrapped in gusts of wind.</summary>
public sealed class GaleTwinSwords() : SoubiIcon("Soubi/buki_07", Zokusei.Water)
{
    protected override void DrawItem(Canvas c)
    {
        var sword = new Canvas(SoubiIcon.Size, SoubiIcon.Size);
        WeaponParts.Grip(sword, -21, -15, Materials.Leaf);
        WeaponParts.Knob(sword, -22, 1.6f, Materials.Steel);
        WeaponParts.Blade(sword, -12, 22, [White, Blue2, Blue1], sharpness: 3);
        WeaponParts.Guard(sword, -14, -13, 4, Materials.Steel);
        c.Blit(sword, 0, 0);
        // The second sword crosses in front, outlined on its own so the two stay apart.
        var front = new Canvas(SoubiIcon.Size, SoubiIcon.Size);
        for (int y = 0; y < front.Height; y++)
            for (int x = 0; x < front.Width; x++)
                front.Set(front.Width - 1 - x, y, sword[x, y]);
        LumpPainter.Outline(front, Ink);
        c.Blit(front, 0, 0);
    }

    protected override void DrawGleam(Canvas c)
    {
        // Gusts: short pale arcs streaming past on either side.
        foreach (var (x, y, dir) in new[] { (3, 9, 1), (26, 20, -1) })
        {
            c.HLine(x, x + 3 * dir, y, White);
            c.Set(x + 4 * dir, y - 1, Blue2);
            c.HLine(x - dir, x + 2 * dir, y + 3, Blue2);
        }
    }
}
