using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Tests.Presentation;

public class PanelWindowTests
{
    /// <summary>
    /// A window whose top edge runs across the level and hit-point row but is narrower than it lets the row's ends
    /// ("L", "0") and the map between the header boxes show beside the frame. It sits below the row or hides it whole.
    /// </summary>
    [Theory]
    [InlineData("floor")]
    [InlineData("status")]
    [InlineData("allocation")]
    [InlineData("equip")]
    [InlineData("items")]
    public void A_panel_sits_below_the_level_and_hit_point_row_or_hides_it_whole(string which)
    {
        var c = new Migura.Game.Tests.Combat.CombatField();
        var hub = CommonCanvas.s_commonCanvas!;
        var hud = c.Engine.FindByName("HudFrame")!.GetComponent<RectTransform>()!.ScreenRect;
        var status = hub.statusPanel!;
        var panel = which switch
        {
            "floor" => hub.kaidanPanel!.GameObject,
            "status" => status.GameObject,
            "allocation" => status.furiwakePanel!.GameObject,
            "equip" => status.soubiPanel!.GameObject,
            _ => hub.Panel<Migura.Game.Items.Panels.ItemPanel>()!.GameObject,
        };
        if (panel != status.GameObject && panel.Transform.Parent?.GameObject == status.GameObject) status.GameObject.SetActive(true);
        panel.SetActive(true);
        c.Engine.UI.Layout();

        // The row and the gap above it, up to the header's lower edge.
        var row = new RectF(0, CommonCanvasLayout.HeaderHeight, 720, hud.Bottom - CommonCanvasLayout.HeaderHeight);
        var frame = Child(panel, "Frame").GetComponent<RectTransform>()!.ScreenRect;
        bool below = frame.Y >= hud.Bottom;
        bool hidden = Opaque(panel).Any(r => r.X <= row.X && r.Y <= row.Y && r.Right >= row.Right && r.Bottom >= row.Bottom);
        Assert.True(below || hidden, $"{panel.Name}'s frame {frame} overlaps the row {row} and nothing opaque covers it");
    }

    private static GameObject Child(GameObject go, string name) =>
        go.Transform.Children.Select(t => t.GameObject).First(g => g.Name == name);

    private static IEnumerable<RectF> Opaque(GameObject go)
    {
        if (!go.ActiveSelf) yield break;
        if (go.GetComponent<Image>() is { Color.A: 255 } && go.GetComponent<RectTransform>() is { } rect) yield return rect.ScreenRect;
        foreach (var child in go.Transform.Children)
            foreach (var r in Opaque(child.GameObject)) yield return r;
    }
}
