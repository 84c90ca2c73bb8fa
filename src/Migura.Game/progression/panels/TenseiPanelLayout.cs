/*
 * Creates the reincarnation offer once and returns its TenseiPanel component, placed on the cover
 * so that hiding the cover hides everything. The points label, the yes button and the explanation
 * are stored in the panel's fields because TenseiPanel changes them at run time. Both the offer
 * and the explanation start hidden.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Builds the reincarnation panel: the question, the points the new life starts with, yes and no, and the button
/// to the explanation, a sub-panel drawn over the window.
/// </summary>
public static class TenseiPanelLayout
{
    /// <summary>
    /// Leaves a margin of 40 on both sides of the frame.
    /// </summary>
    private const float TextX = 40, TextWidth = PanelWindow.FrameWidth - 80;
    private const float ButtonWidth = 260, ButtonHeight = 90, ButtonY = 640;
    private const float SetumeiX = 40, SetumeiY = 240, SetumeiWidth = 640, SetumeiHeight = 760;

    public static TenseiPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "TenseiPanel");
        var panel = cover.GameObject.AddComponent<TenseiPanel>();
        PanelWindow.Title(ui, frame, ui.Text("tensei.title"));

        var column = ui.Column(TextX, 140, TextWidth, 30);
        var question = ui.Label("Question", frame, ui.Text("tensei.question"), 34);
        column.Next(ui.RectOf(question), 200);
        panel.plusText = ui.Label("PlusText", frame, "", 40, TextAlign.Center);
        column.Next(ui.RectOf(panel.plusText), 80);
        panel.plusText.Wrap = false;
        panel.plusText.Color = StatusPointBadge.TextColor;
        // OpenSetumei reads setumeiPanel when pressed, so the button can exist before that field
        // is set below.
        var help = ui.Button("SetumeiButton", frame, ui.Text("tensei.help"), 32, panel.OpenSetumei);
        ui.RectOf(help).Place(170, 500, 340, 80);

        var buttons = ui.Row(60, ButtonY, ButtonHeight, spacing: 40);
        // Init disables this button on each opening and WaitYesButton enables it after YES_DELAY,
        // so the panel must keep hold of it.
        panel.yesButton = ui.Button("YesButton", frame, ui.Text("tensei.yes"), 38, panel.PressYesButton);
        buttons.Next(ui.RectOf(panel.yesButton), ButtonWidth);
        var no = ui.Button("NoButton", frame, ui.Text("tensei.no"), 38, panel.SelfClose);
        buttons.Next(ui.RectOf(no), ButtonWidth);

        // A child of the cover rather than the frame, so its position counts from the cover's
        // corner and it is drawn over the window.
        var setumei = ui.Panel("SetumeiPanel", cover.Transform);
        ui.RectOf(setumei).Place(SetumeiX, SetumeiY, SetumeiWidth, SetumeiHeight);
        var text = ui.Label("SetumeiText", setumei.Transform, ui.Text("tensei.help_text"), 28);
        // The text ends at 30 + 600 = 630, which leaves 20 pixels above the close button at 650.
        ui.RectOf(text).Place(30, 30, SetumeiWidth - 60, SetumeiHeight - 160);
        text.VerticalAlign = TextVerticalAlign.Top;
        var close = ui.Button("CloseButton", setumei.Transform, ui.Text("common.close"), 36, panel.CloseSetumei);
        ui.RectOf(close).Place((SetumeiWidth - 300) / 2, SetumeiHeight - 110, 300, 80);
        // Hidden separately from the cover, so opening the offer does not bring up the
        // explanation.
        setumei.GameObject.SetActive(false);
        panel.setumeiPanel = setumei.GameObject;

        cover.GameObject.SetActive(false);
        return panel;
    }
}
