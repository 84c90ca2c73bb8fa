using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Field.Panels;

/// <summary>Builds the controls page: a dim cover, a frame with the title, the keys and mouse, and a close button.</summary>
public static class HelpPanelLayout
{
    // Layout on the 720 x 1280 reference frame; text sizes are on the pixel font's 16 px grid.
    private const float FrameX = 40, FrameY = 200, FrameWidth = 640, FrameHeight = 860;
    private const float TitleSize = 48, BodySize = 32, ButtonSize = 32;
    private const float CloseWidth = 280, CloseHeight = 80;
    private static readonly Color CoverColor = new(0, 0, 0, 150);

    /// <summary>Builds the hidden page under a UI parent; built last, it is drawn over every other panel.</summary>
    public static HelpPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Dialog(ui, parent, "HelpPanel", CoverColor, FrameX, FrameY, FrameWidth, FrameHeight);
        var panel = cover.GameObject.AddComponent<HelpPanel>();

        var title = ui.Label("Title", frame, ui.Text("help.title"), TitleSize, TextAlign.Center);
        ui.RectOf(title).Place(0, 24, FrameWidth, 64);
        title.Wrap = false;

        // Filled as the page opens, with the keys bound then.
        var body = ui.Label("Body", frame, "", BodySize);
        panel.body = body;
        ui.RectOf(body).Place(32, 112, FrameWidth - 64, 600);
        body.VerticalAlign = TextVerticalAlign.Top;

        var close = ui.Button("CloseButton", frame, ui.Text("common.close"), ButtonSize, panel.SelfClose);
        ui.RectOf(close).Place((FrameWidth - CloseWidth) / 2, FrameHeight - 112, CloseWidth, CloseHeight);

        cover.GameObject.SetActive(false);
        return panel;
    }
}
