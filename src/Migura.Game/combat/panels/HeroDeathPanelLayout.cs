using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Combat.Panels;

/// <summary>
/// Builds the death panel under the hub: a dark cover over the field, a frame with the news of the fall, the red
/// crystal count, and the row of the continue and return-home buttons. Its fixed texts come from the label table.
/// </summary>
public static class HeroDeathPanelLayout
{
    // Layout in reference pixels on the 720 x 1280 frame.
    private const float FrameX = 40, FrameY = 300, FrameWidth = 640, FrameHeight = 640;
    private const float ButtonText = 32;
    private const float ButtonWidth = 270, ButtonHeight = 110, ButtonY = 470, ButtonMargin = 40;
    private static readonly Color CoverColor = new(40, 0, 0, 170);

    public static HeroDeathPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        // The cover takes every touch, so the field cannot be steered while the hero lies there.
        var cover = ui.Image("HeroDeathPanel", parent, null, CoverColor);
        ui.RectOf(cover).Fill();
        var panel = cover.GameObject.AddComponent<HeroDeathPanel>();

        var frame = ui.Panel("Frame", cover.Transform);
        ui.RectOf(frame).Place(FrameX, FrameY, FrameWidth, FrameHeight);
        var texts = ui.Column(30, 40, FrameWidth - 60, spacing: 20);
        texts.Next(ui.RectOf(ui.Label("Title", frame.Transform, ui.Text("death.title"), 48, TextAlign.Center)), 80);
        texts.Next(ui.RectOf(ui.Label("Loss", frame.Transform, ui.Text("death.loss"), 32, TextAlign.Center)), 60);
        texts.Next(ui.RectOf(ui.Label("ContinueCost", frame.Transform, ui.Text("death.continueCost"), 32, TextAlign.Center)), 90);

        var icon = engine.Resources.TryLoadSpriteSheet("UI/icon_red")?[0];
        var crystal = ui.Image("CrystalIcon", frame.Transform, icon, icon is null ? new Color(220, 40, 60) : Color.White);
        crystal.RaycastTarget = false;
        ui.RectOf(crystal).Place(200, 340, 48, 48);
        var count = ui.Label("HaveCrystalText", frame.Transform, ui.Text(HeroDeathPanel.CRYSTAL_KEY).Format(0), 32);
        ui.RectOf(count).Place(260, 332, 300, 64);
        count.Wrap = false;
        panel.haveCrystalText = count;

        var row = ui.Node("ButtonParent", frame.Transform);
        ui.RectOf(row).Place(0, ButtonY, FrameWidth, ButtonHeight);
        var buttons = ui.Row(ButtonMargin, 0, ButtonHeight, spacing: FrameWidth - 2 * (ButtonMargin + ButtonWidth));
        var yes = ui.Button("YesButton", row.Transform, ui.Text("death.continue"), ButtonText, panel.Continue);
        buttons.Next(ui.RectOf(yes), ButtonWidth);
        buttons.Next(ui.RectOf(ui.Button("HomeButton", row.Transform, ui.Text("death.home"), ButtonText, panel.TranditionHome)), ButtonWidth);
        panel.buttonParent = row;
        panel.yesButton = yes;

        cover.GameObject.SetActive(false);
        return panel;
    }
}
