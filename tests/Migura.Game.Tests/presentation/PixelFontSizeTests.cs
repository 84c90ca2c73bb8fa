/*
 * Renders the game's views into a GlyphRecorder and checks that each glyph size is a multiple of
 * 16. Sizes are first collected per view in a dictionary and judged together at the end, so a
 * failure names the view. The title has its own fixture; the remaining views share one
 * CombatField, which is why each must be closed again before the next is opened.
 */
using System.Numerics;
using Migura.Game.Presentation;
using Migura.Game.Tests.Combat;

namespace Migura.Game.Tests.Presentation;

/// <summary>The pixel font is drawn on a 16 px grid: any other size gives uneven strokes and lost dots.</summary>
public class PixelFontSizeTests
{
    /// <summary>
    /// Renders one extra frame into a fresh recorder, so sizes from an earlier view cannot leak in.
    /// </summary>
    private static IEnumerable<float> SizesDrawn(GameFixture f)
    {
        var recorder = new GlyphRecorder();
        f.Game.Render(recorder);
        return recorder.Glyphs.Select(g => g.Size).ToList();
    }

    [Fact]
    public void Every_text_of_the_title_field_dialogue_and_panels_is_drawn_at_a_multiple_of_16()
    {
        var sizes = new Dictionary<string, float[]>();
        var title = new GameFixture().Frames(2);
        sizes["title"] = SizesDrawn(title).ToArray();

        var c = new CombatField();
        var hub = CommonCanvas.s_commonCanvas!;
        Header.s_header!.SetHeaderEnable(true);
        // Both kinds of damage number are placed by hand, as no blow is struck in this test. They
        // stand on opposite sides, at x 1 and -1.
        foreach (var (template, x) in new[] { ("DamageText", 1f), ("CriDamageText", -1f) })
            c.Engine.Templates.Instantiate(template, new Vector2(x, 1))!.GetComponent<WorldText>()!.Text = "1234";
        hub.textBox!.GetText(new[] { "テキスト Experience" });
        c.Frames(1);
        sizes["field and dialogue"] = SizesDrawn(c.F).ToArray();
        // Dismisses the dialogue so that its text does not count towards the views that follow.
        hub.textBox!.PressBoxButton();

        // Opens a view, lets one frame pass, records the sizes and closes it. The 0.3 seconds
        // outlast the hub's hand-back delay, so the next view starts with control returned.
        void View(string name, Action open, Action close)
        {
            open();
            c.Frames(1);
            sizes[name] = SizesDrawn(c.F).ToArray();
            close();
            c.Seconds(0.3);
        }
        View("status", hub.OpenStatusPanel, () => hub.statusPanel!.SelfClose());
        // The inner panel is closed before the status panel that opened it, here and for the
        // equipment.
        View("allocation", () => { hub.OpenStatusPanel(); hub.statusPanel!.OpenFuriwakePanel(); }, () => { hub.statusPanel!.furiwakePanel!.SelfClose(); hub.statusPanel!.SelfClose(); });
        View("equip", () => { hub.OpenStatusPanel(); hub.statusPanel!.OpenSoubiPanel(0); }, () => { hub.statusPanel!.soubiPanel!.SelfClose(); hub.statusPanel!.SelfClose(); });
        View("floors", hub.OpenKaidanPanel, () => hub.kaidanPanel!.SelfClose());
        View("fall", () => hub.heroDeathPanel!.Init(), () => hub.heroDeathPanel!.GameObject.SetActive(false));
        View("controls", () => hub.GetComponent<PanelKeys>()!.helpPanel!.Open(), () => hub.GetComponent<PanelKeys>()!.helpPanel!.SelfClose());

        foreach (var (view, drawn) in sizes)
        {
            // Without this check a view that failed to open and drew no text would pass, having no
            // wrong size to report.
            Assert.True(drawn.Length > 0, $"{view}: nothing drawn");
            // 32 leaves a remainder of 0 and passes; 24 leaves 8 and is reported.
            var off = drawn.Where(s => s % 16 != 0).Distinct().ToList();
            Assert.True(off.Count == 0, $"{view}: drawn at {string.Join(", ", off)} px");
        }
    }
}
