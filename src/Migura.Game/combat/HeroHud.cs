/*
 * Creates the display objects once, in Awake, and stores them in the fields of the Hero on the
 * parent object. From then on the hero's own Calc methods write the texts and scale the fills;
 * nothing here updates them. The component therefore has to sit directly under the hero's object.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>Builds the hero's level, hit-point, experience and strike-cadence displays under the header and hands them to the hero.</summary>
public sealed class HeroHud : Component
{
    public const float Top = CommonCanvasLayout.HeaderHeight + 4;
    public static readonly Color HpColor = new(220, 60, 60), ExpColor = new(90, 190, 255), AtkColor = new(250, 210, 80), Trough = new(20, 20, 30, 220);

    protected override void Awake()
    {
        var hero = GameObject.Transform.Parent?.GameObject.GetComponent<Hero>();
        // Without a live hero on the parent there is nothing to receive the displays, so nothing
        // is built.
        if (hero is null || hero.IsDestroyed) return;
        var ui = new UiFactory(Engine);
        if (GetComponent<RectTransform>() is null) GameObject.AddComponent<RectTransform>().Fill();
        // A canvas that is already present keeps its own sort order; 5 applies only to one added
        // here.
        if (GetComponent<Canvas>() is null) GameObject.AddComponent<Canvas>().SortOrder = 5;

        var frame = ui.Panel("HudFrame", Transform);
        frame.RaycastTarget = false;
        frame.GetComponent<RectTransform>()!.Place(0, Top, 720, 84);
        var level = ui.Label("Level", frame.Transform, "Lv.1", 32);
        level.GetComponent<RectTransform>()!.Place(20, 8, 130, 40);
        level.Wrap = false;
        hero.heroLevelText = level;

        // The bar ends at 160 + 380 = 540, leaving 10 units before the number, whose right edge at
        // 700 matches the two longer bars below.
        hero.heroHpBar = Bar(ui, frame.Transform, "HpBar", 160, 14, 380, 24, HpColor);
        var hpText = ui.Label("HpText", frame.Transform, "", 32, TextAlign.Right);
        hpText.GetComponent<RectTransform>()!.Place(550, 8, 150, 36);
        hpText.Wrap = false;
        hero.heroHpText = hpText;
        hero.heroExpBar = Bar(ui, frame.Transform, "ExpBar", 160, 46, 540, 10, ExpColor);
        hero.heroAtkBar = Bar(ui, frame.Transform, "AtkBar", 160, 62, 540, 8, AtkColor);
    }

    /// <summary>A trough with a fill that the hero scales along x from its left end.</summary>
    private static Transform Bar(UiFactory ui, Transform parent, string name, float x, float y, float w, float h, Color color)
    {
        var trough = ui.Image(name + "BG", parent, null, Trough);
        trough.RaycastTarget = false;
        trough.GetComponent<RectTransform>()!.Place(x, y, w, h);
        var fill = ui.Image(name, trough.Transform, null, color);
        fill.RaycastTarget = false;
        // The fill spans the whole trough, so an x scale of 1 reads as full and 0 as empty.
        fill.GetComponent<RectTransform>()!.Fill();
        return fill.Transform;
    }
}
