using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Combat;

/// <summary>
/// Builds the hero's displays under the header: level, hit-point bar and number, and the experience and
/// strike-cadence bars, each a trough with a fill that the hero scales along x from its left end.
/// </summary>
public static class HeroHudLayout
{
    public const float Top = CommonCanvasLayout.HudTop;
    public const int CANVAS_ORDER = 5;
    public static readonly Color HpColor = new(220, 60, 60), ExpColor = new(90, 190, 255), AtkColor = new(250, 210, 80), Trough = new(20, 20, 30, 220);
    private const float FrameHeight = CommonCanvasLayout.HudHeight, BarX = 160, HpBarWidth = 380, BarWidth = 540;
    /// <summary>
    /// The hit points' box, from the bar's end to the header's inset; a number too long for it at the usual size drops
    /// to the small one, where nine-digit hit points still fit.
    /// </summary>
    public const float HpTextX = BarX + HpBarWidth, HpTextWidth = 720 - CommonCanvasLayout.HeaderInset - HpTextX, HpTextSize = 32, HpTextSmallSize = 16;

    public static void Build(Engine engine, HeroHud hud, Hero hero)
    {
        var ui = new UiFactory(engine);
        if (hud.GetComponent<RectTransform>() is null) hud.GameObject.AddComponent<RectTransform>().Fill();
        if (hud.GetComponent<Canvas>() is null) hud.GameObject.AddComponent<Canvas>().SortOrder = CANVAS_ORDER;

        var frame = ui.Panel("HudFrame", hud.Transform);
        frame.RaycastTarget = false;
        ui.RectOf(frame).Place(0, Top, 720, FrameHeight);
        var level = ui.Label("Level", frame.Transform, "Lv.1", 32);
        ui.RectOf(level).Place(20, 8, 130, 40);
        level.Wrap = false;
        hero.heroLevelText = level;

        hero.heroHpBar = Bar(ui, frame.Transform, "HpBar", BarX, 14, HpBarWidth, 24, HpColor);
        var hpText = ui.Label("HpText", frame.Transform, "", HpTextSize, TextAlign.Right);
        ui.RectOf(hpText).Place(HpTextX, 8, HpTextWidth, 36);
        hpText.Wrap = false;
        hero.heroHpText = hpText;
        hero.heroExpBar = Bar(ui, frame.Transform, "ExpBar", BarX, 46, BarWidth, 10, ExpColor);
        hero.heroAtkBar = Bar(ui, frame.Transform, "AtkBar", BarX, 62, BarWidth, 8, AtkColor);
    }

    private static Transform Bar(UiFactory ui, Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var trough = ui.Image(name + "BG", parent, null, Trough);
        trough.RaycastTarget = false;
        ui.RectOf(trough).Place(x, y, w, h);
        var fill = ui.Image(name, trough.Transform, null, color);
        fill.RaycastTarget = false;
        ui.RectOf(fill).Fill();
        // Returns the fill, not the trough, because scaling the trough would shrink the background
        // with it.
        return fill.Transform;
    }
}
