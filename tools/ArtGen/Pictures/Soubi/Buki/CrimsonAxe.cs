using Migura.ArtGen.Drawing;
using static Migura.ArtGen.Drawing.Palette;

namespace Migura.ArtGen.Pictures.Soubi.Buki;

/// <summary>紅蓮の斧: a great crimson axe whose broad crescent bit glows white-hot along its edge.</summary>
public sealed class CrimsonAxe() : SoubiIcon("Soubi/buki_08", Zokusei.Fire)
{
    private const int Butt = -26, Top = 19;
    private const int HeadU = 6;          // where the bit sits on the haft
    private const float Reach = 17.5f;      // how far the bit's edge stands out on the lit side (steps of half a pixel)

    protected override void DrawItem(Canvas c)
    {
        WeaponParts.Band(c, Butt, Top, [Red1, Red0]);
        foreach (int u in new[] { -20, -13 }) WeaponParts.Band(c, u, u + 1, [Gold2, Gold0]);
        WeaponParts.Knob(c, Butt - 1, 1.8f, Materials.Gold);
        Diagonal.Paint(c, (u, v) =>
        {
            float du = u - HeadU;
            if (v <= -2)
            {
                // The bit: a narrow neck flaring out to a curved edge.
                float r = -v;
                float halfSpan = 3f + (r - 2) * (r - 2) * 0.03f;
                float edge = Reach - du * du / 16f;
                if (Math.Abs(du) > halfSpan || r > edge) return Clear;
                if (r > edge - 2) return du < 1 ? White : Gold2;
                if (r > edge - 4) return Amber;
                if (Math.Abs(du) > halfSpan - 1.5f) return du < 0 ? Coral : Red0;
                return r < 5 ? Red0 : Red1;
            }
            if (v >= 1)
            {
                // A short back spike, tapering to a point.
                if (v > 9 || Math.Abs(du) > 4f - v * 0.45f) return Clear;
                return v == 1 ? Red0 : Gold1;
            }
            return Clear;
        });
        // A gold boss where the bit grips the haft, and a spike capping the haft's end.
        WeaponParts.Guard(c, HeadU - 2, HeadU + 2, 2, Materials.Gold);
        WeaponParts.Blade(c, Top - 1, Top + 4, [Gold2, Gold1, Gold0]);
    }
}
