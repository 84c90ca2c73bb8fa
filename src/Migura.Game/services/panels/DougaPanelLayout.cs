/*
 * Assembles the video offer's dialog under the given parent and wires its two buttons to the panel
 * component's methods. The component sits on the cover's object, which is switched off before the
 * panel is returned.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Services.Panels;

/// <summary>Builds the video offer: a dim cover, a small frame with the question and yes and no.</summary>
public static class DougaPanelLayout
{
    private const float FrameX = 60, FrameY = 420, FrameWidth = 600, FrameHeight = 420;
    private const float ButtonWidth = 220, ButtonHeight = 90, ButtonY = 290, ButtonGap = 40;
    private const float TextSize = 32, ButtonSize = 32;
    private static readonly Color CoverColor = new(0, 0, 0, 150);

    public static DougaPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Dialog(ui, parent, "DougaPanel", CoverColor, FrameX, FrameY, FrameWidth, FrameHeight);
        // Added before the buttons are made, as their handlers are methods of this instance.
        var panel = cover.GameObject.AddComponent<DougaPanel>();

        var text = ui.Label("Text", frame, ui.Text("douga.question"), TextSize, TextAlign.Center);
        ui.RectOf(text).Place(30, 40, FrameWidth - 60, 220);

        // Centres the pair: (600 - 2 * 220 - 40) / 2 = 60, so yes spans 60 to 280 and no 320 to
        // 540, leaving 60 on the right as well.
        var row = ui.Row((FrameWidth - 2 * ButtonWidth - ButtonGap) / 2, ButtonY, ButtonHeight, ButtonGap);
        panel.yesButton = ui.Button("YesButton", frame, ui.Text("douga.yes"), ButtonSize, panel.DougaStart);
        row.Next(ui.RectOf(panel.yesButton), ButtonWidth);
        panel.noButton = ui.Button("NoButton", frame, ui.Text("douga.no"), ButtonSize, panel.SelfClose);
        row.Next(ui.RectOf(panel.noButton), ButtonWidth);

        cover.GameObject.SetActive(false);
        return panel;
    }
}
