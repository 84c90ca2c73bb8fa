using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

public class HeaderTests
{
    private static RectF Box(Component piece) => piece.GetComponent<RectTransform>()!.ScreenRect;

    private static RectF Sibling(Component piece, string name) => Box(piece.Transform.Parent!.GameObject.FindChild(name)!.GetComponent<RectTransform>()!);

    /// <summary>Where the label's text is drawn along x: from its box's edge on the side it is aligned to, its width.</summary>
    private static (float Left, float Right) Drawn(Label label)
    {
        var box = Box(label);
        float width = label.MeasureWidth();
        return label.Align == TextAlign.Right ? (box.Right - width, box.Right) : (box.X, box.X + width);
    }

    // The largest counts the save keeps (gold to 999999999, crystals to the int's end) and hit points of nine digits.
    [Theory]
    [InlineData("ja", 100, 0, 5, 100)]
    [InlineData("en", 999999999, 99999999, 999999999, 209000)]
    [InlineData("ja", 999999999, int.MaxValue, int.MaxValue, 999999999)]
    [InlineData("zh", 123456789, 1234567890, 2000000000, 123456789)]
    public void Every_count_of_the_header_and_the_hit_points_stay_inside_the_bar_and_clear_of_the_next_icon(
        string language, int gold, int blue, int red, long hp)
    {
        var c = new Migura.Game.Tests.Combat.CombatField(save: s => (s.moneyData.gold, s.moneyData.blueCrystal, s.moneyData.redCrystal) = (gold, blue, red));
        c.F.Backend.DeviceServices.SystemLanguage = language;
        var header = Header.s_header!;
        // Shown as on the field, whatever this bare scene left hidden.
        for (var t = header.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        header.SetMoneyText();
        (c.Hero.status.maxHp, c.Hero.status.nowHp) = (hp, hp);
        c.Hero.CalcHpBar();
        c.Frames(1);
        c.Engine.UI.Layout();

        var hpText = c.Hero.heroHpText!;
        // The header bar and the row under it span the frame alike.
        var row = Sibling(hpText, "HpBarBG");
        float end = Box(hpText.Transform.Parent!.GameObject.GetComponent<RectTransform>()!).Right - CommonCanvasLayout.HeaderInset;
        var (_, goldEnd) = Drawn(header.goldText!);
        var (_, blueEnd) = Drawn(header.blueText!);
        var (_, redEnd) = Drawn(header.redText!);
        Assert.True(goldEnd <= Sibling(header.goldText!, "BlueIcon").X, $"gold ends at {goldEnd}");
        Assert.True(blueEnd <= Sibling(header.blueText!, "RedIcon").X, $"blue ends at {blueEnd}");
        Assert.True(redEnd <= end, $"red ends at {redEnd}, the bar's text at {end}");

        var (hpStart, hpEnd) = Drawn(hpText);
        Assert.Equal(hp + "/" + hp, hpText.Text);
        Assert.True(hpStart >= row.Right && hpEnd <= end, $"hit points drawn from {hpStart} to {hpEnd}");
    }
}
