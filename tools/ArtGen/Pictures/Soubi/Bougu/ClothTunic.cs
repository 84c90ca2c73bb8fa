using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>布の服: a plain linen tunic with short sleeves, a rope belt and a patch on one side.</summary>
public sealed class ClothTunic() : SoubiIcon("Soubi/bougu_00", Zokusei.None)
{
    private const int Shoulder = 6, Hem = 27, Belt = 19;

    protected override void DrawItem(Canvas c)
    {
        // Sleeves first, so the body's edge is drawn over where they join.
        ArmourParts.FillMirrored(c, Sleeve, Materials.Linen);
        ArmourParts.FillMirrored(c, Body, Materials.Linen);
        // Seams where the sleeves are sewn on.
        for (int y = Shoulder + 1; y <= Shoulder + 6; y++) ArmourParts.SetMirrored(c, 8, y, SkinShade, Wood1);
        // The neckline's hem and the cord lacing it.
        for (int dx = 0; dx < 4; dx++) ArmourParts.SetMirrored(c, dx, Shoulder + 3 - dx, SkinShade, SkinShade);
        c.Set(15, Shoulder + 4, Wood1);
        c.Set(16, Shoulder + 5, Wood1);
        // Rope belt with a knot and a hanging end.
        c.HLine(8, 23, Belt, Wood2);
        for (int x = 9; x <= 23; x += 3) c.Set(x, Belt, Wood1);
        c.Set(13, Belt + 1, Wood2);
        c.Set(13, Belt + 2, Wood1);
        // A patch sewn over a tear.
        c.FillRect(18, 12, 3, 3, Wood2);
        c.Set(18, 12, Skin);
        c.Set(20, 14, Wood1);
    }

    /// <summary>A short sleeve sloping down from the shoulder.</summary>
    private static bool Sleeve(int dx, int y) =>
        dx >= 6 && dx <= 12 && y >= Shoulder + (dx - 6) / 2 && y <= Shoulder + 6 + (dx - 6) / 2 - (dx == 12 ? 1 : 0);

    /// <summary>The body, straight to the belt and flaring a little below it, with a scooped neck.</summary>
    private static bool Body(int dx, int y) =>
        y >= Shoulder && y <= Hem && dx <= (y < Belt ? 7 : 7 + (y - Belt) / 3) && !(y < Shoulder + 3 && dx < 4 - (y - Shoulder));
}
