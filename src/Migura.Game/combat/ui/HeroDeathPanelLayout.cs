/*
 * Assembles the panel's object tree once and hands it back hidden, so the caller must activate it
 * when it is needed. Build creates the cover first, hangs the HeroDeathPanel component on it, then
 * adds the frame and its children, wiring both buttons to methods of that component. The count
 * label, the button row and the continue button are stored in the component's fields, which give
 * it access to them after the build.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>
/// Builds the death panel under the hub: a dark cover over the field, a frame with the news of the fall, the red
/// crystal count, and the row of the continue and return-home buttons. Fixed labels carry English and Chinese texts.
/// </summary>
public static class HeroDeathPanelLayout
{
    public const string TITLE = "力尽きてしまった…", TITLE_EN = "You have fallen...", TITLE_ZH = "倒下了……";
    public const string LOSS = "所持金が半分になった。", LOSS_EN = "Half of your gold is lost.", LOSS_ZH = "失去了一半的金錢。";
    public const string CONTINUE = "コンティニュー", CONTINUE_EN = "Continue", CONTINUE_ZH = "繼續";
    public const string CONTINUE_COST = "赤の秘石を1個使って、この場で復活します。",
        CONTINUE_COST_EN = "Use 1 red crystal to rise again here.", CONTINUE_COST_ZH = "使用1個紅色秘石，在此復活。";
    public const string HOME = "村に戻る", HOME_EN = "Go home", HOME_ZH = "返回村莊";

    // Layout in reference pixels on the 720 x 1280 frame.
    private const float FrameX = 40, FrameY = 300, FrameWidth = 640, FrameHeight = 640;
    private const float ButtonText = 32;
    private const float ButtonWidth = 270, ButtonHeight = 110, ButtonY = 470;
    private static readonly Color CoverColor = new(40, 0, 0, 170);

    public static HeroDeathPanel Build(Engine engine, Transform parent)
    {
        // Static state outlives a single panel, so it is cleared before a new one exists.
        HeroDeathPanel.ResetStatics();
        var ui = new UiFactory(engine);
        // Must be paired with EndBuild; the finally block keeps the pair even when a step throws.
        engine.BeginBuild();
        try
        {
            // The cover takes every touch, so the field cannot be steered while the hero lies there.
            var cover = ui.Image("HeroDeathPanel", parent, null, CoverColor);
            cover.GetComponent<RectTransform>()!.Fill();
            var panel = cover.GameObject.AddComponent<HeroDeathPanel>();

            var frame = ui.Panel("Frame", cover.Transform);
            frame.GetComponent<RectTransform>()!.Place(FrameX, FrameY, FrameWidth, FrameHeight);
            Text(ui, frame.Transform, "Title", TITLE, TITLE_EN, TITLE_ZH, 48, 40, 80);
            Text(ui, frame.Transform, "Loss", LOSS, LOSS_EN, LOSS_ZH, 32, 140, 60);
            Text(ui, frame.Transform, "ContinueCost", CONTINUE_COST, CONTINUE_COST_EN, CONTINUE_COST_ZH, 32, 220, 90);

            // Without the sheet the icon stays null and a plain red tint stands in; with it, white
            // leaves the sprite's own colours.
            var icon = engine.Resources.TryLoadSpriteSheet("UI/icon_red")?[0];
            var crystal = ui.Image("CrystalIcon", frame.Transform, icon, icon is null ? new Color(220, 40, 60) : Color.White);
            crystal.RaycastTarget = false;
            crystal.GetComponent<RectTransform>()!.Place(200, 340, 48, 48);
            // The zero is only a starting text. The label is 64 high from 332 and the icon 48 from
            // 340, so both centre on 364.
            var count = ui.Label("HaveCrystalText", frame.Transform, HeroDeathPanel.CRYSTAL_TEXT + "0", 32);
            count.GetComponent<RectTransform>()!.Place(260, 332, 300, 64);
            count.Wrap = false;
            panel.haveCrystalText = count;

            var row = ui.Node("ButtonParent", frame.Transform);
            row.GetComponent<RectTransform>()!.Place(0, ButtonY, FrameWidth, ButtonHeight);
            var yes = ui.Button("YesButton", row.Transform, CONTINUE, ButtonText, panel.Continue);
            yes.GetComponent<RectTransform>()!.Place(40, 0, ButtonWidth, ButtonHeight);
            UiFactory.Localize(UiFactory.TextOf(yes), CONTINUE_EN, CONTINUE_ZH);
            var home = ui.Button("HomeButton", row.Transform, HOME, ButtonText, panel.TranditionHome);
            // Mirrors the left margin: 640 - 40 - 270 = 330, while the continue button ends at
            // 310, leaving a gap of 20. A wider button eats that gap twice over.
            home.GetComponent<RectTransform>()!.Place(FrameWidth - 40 - ButtonWidth, 0, ButtonWidth, ButtonHeight);
            UiFactory.Localize(UiFactory.TextOf(home), HOME_EN, HOME_ZH);
            panel.buttonParent = row;
            panel.yesButton = yes;

            cover.GameObject.SetActive(false);
            return panel;
        }
        finally { engine.EndBuild(); }
    }

    private static void Text(UiFactory ui, Transform parent, string name, string text, string english, string chinese, float size, float y, float height)
    {
        var label = ui.Label(name, parent, text, size, TextAlign.Center);
        // Insets of 30 on each side leave 580 of the frame's 640 for the text.
        label.GetComponent<RectTransform>()!.Place(30, y, FrameWidth - 60, height);
        UiFactory.Localize(label, english, chinese);
    }
}
