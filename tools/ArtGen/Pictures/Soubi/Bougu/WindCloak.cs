using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Bougu;

/// <summary>
/// 風のマント: a green travelling cloak hung from a gold clasp, its hem blown out to the right so the cream
/// lining shows where it turns.
/// </summary>
public sealed class WindCloak() : SoubiIcon("Soubi/bougu_07", Zokusei.None)
{
    private const int Collar = 4, Hem = 28;

    protected override void DrawItem(Canvas c)
    {
        // The hood, folded down behind the collar.
        ArmourParts.Ellipse(c, 16, Collar + 1.5f, 6f, 3.5f, new(Green2, Green1, Green0, Green0));
        ArmourParts.Fill(c, Inside, Materials.Leaf);
        // Folds fanning out from the shoulders, leaning with the wind, each with a lit ridge beside it.
        foreach (int x0 in new[] { 13, 17, 20 })
            for (int y = Collar + 6; y < Hem - 1; y++)
            {
                int x = x0 + (y - Collar - 6) * (x0 - 9) / 16;
                if (!Inside(x - 1, y) || !Inside(x + 1, y)) continue;
                c.Set(x, y, Green1);
                if (y < Hem - 6) c.Set(x - 1, y, Green3);
            }
        // The corner the wind lifts turns back and shows the lining.
        for (int y = Hem - 6; y <= Hem; y++)
            for (int x = 20; x <= Right(y); x++)
                if (Inside(x, y) && x - 20 > Hem - y) c.Set(x, y, x - 21 == Hem - y ? Amber : Cream);
        // Collar and clasp.
        for (int x = 11; x <= 20; x++) c.Set(x, Collar + 3, x < 16 ? Green3 : Green2);
        WeaponParts.Gem(c, 15, Collar + 3, Gold2, Gold1, Gold0);
    }

    private static int Left(int y) => 9 - (y - Collar) * 5 / (Hem - Collar) + Math.Max(0, Collar + 6 - y);

    private static int Right(int y)
    {
        float t = (y - Collar) / (float)(Hem - Collar);
        return 22 + (int)(t * 3 + t * t * 5) - Math.Max(0, Collar + 6 - y);
    }

    private static bool Inside(int x, int y)
    {
        if (y < Collar + 3 || y > Hem || x < Left(y) || x > Right(y)) return false;
        // The hem ripples, and rises towards the corner the wind lifts.
        int ripple = (x / 3 & 1) == 0 ? 0 : 1;
        return y <= Hem - ripple - Math.Max(0, x - 23) / 2;
    }

    protected override void DrawGleam(Canvas c)
    {
        // Gusts streaming past.
        c.HLine(27, 30, 8, White);
        c.HLine(28, 30, 11, Blue2);
        c.HLine(1, 3, 16, White);
        c.HLine(1, 2, 19, Blue2);
    }
}
