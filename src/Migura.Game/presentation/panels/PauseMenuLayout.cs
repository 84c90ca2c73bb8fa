/*
 * Builds the pause menu and returns it hidden: PanelWindow.Dialog gives the cover and frame, the
 * PauseMenu component goes on the cover, and its methods become the button handlers. The component
 * has to exist before the buttons, since each handler is bound to that instance.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Presentation.Panels;

/// <summary>Builds the pause menu: a dim cover, a small frame with the title and three buttons one under another.</summary>
public static class PauseMenuLayout
{
    private const float FrameX = 110, FrameY = 380, FrameWidth = 500, FrameHeight = 520;
    /// <summary>
    /// ButtonWidth leaves 60 on both sides of the 500 wide frame. Three buttons of 90 with gaps of
    /// 30 run from 130 to 460; a fourth would end at 580, past the frame's height of 520.
    /// </summary>
    private const float ButtonX = 60, ButtonWidth = FrameWidth - 120, ButtonHeight = 90, ButtonGap = 30, ButtonsTop = 130;
    private const float TitleSize = 48, ButtonSize = 32;
    private static readonly Color CoverColor = new(0, 0, 0, 170);

    public static PauseMenu Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Dialog(ui, parent, "PauseMenu", CoverColor, FrameX, FrameY, FrameWidth, FrameHeight);
        var menu = cover.GameObject.AddComponent<PauseMenu>();

        var title = ui.Label("Title", frame, ui.Text("pause.title"), TitleSize, TextAlign.Center);
        ui.RectOf(title).Place(0, 30, FrameWidth, 64);
        title.Wrap = false;

        var column = ui.Column(ButtonX, ButtonsTop, ButtonWidth, ButtonGap);
        column.Next(ui.RectOf(ui.Button("ResumeButton", frame, ui.Text("pause.resume"), ButtonSize, menu.Resume)), ButtonHeight);
        column.Next(ui.RectOf(ui.Button("SettingsButton", frame, ui.Text("pause.settings"), ButtonSize, menu.OpenSettings)), ButtonHeight);
        column.Next(ui.RectOf(ui.Button("QuitButton", frame, ui.Text("pause.quit"), ButtonSize, menu.Quit)), ButtonHeight);

        cover.GameObject.SetActive(false);
        return menu;
    }
}
