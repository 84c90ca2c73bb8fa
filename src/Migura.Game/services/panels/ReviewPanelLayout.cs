/*
 * Assembles the review prompt's dialog and hands it back switched off. The panel component is
 * added first, because the buttons take its methods as handlers; once they exist, their objects
 * are stored in its fields, through which Init hides them and ButtonEnableStart brings them back
 * after the delay. Without that assignment the buttons would answer taps from the start.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Services.Panels;

/// <summary>Builds the review prompt: a dim cover, a frame with the request, two buttons to the store page and one for later.</summary>
public static class ReviewPanelLayout
{
    private const float FrameX = 60, FrameY = 300, FrameWidth = 600, FrameHeight = 640;
    private const float TextX = 40, TextY = 110, TextHeight = 200;
    private const float ButtonX = 70, ButtonWidth = FrameWidth - 140, ButtonHeight = 84, ButtonGap = 24, ButtonsTop = 340;
    private const float TitleSize = 48, BodySize = 32, ButtonSize = 32;
    private static readonly Color CoverColor = new(0, 0, 0, 150);

    public static ReviewPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Dialog(ui, parent, "ReviewPanel", CoverColor, FrameX, FrameY, FrameWidth, FrameHeight);
        var panel = cover.GameObject.AddComponent<ReviewPanel>();

        var title = ui.Label("Title", frame, ui.Text("review.title"), TitleSize, TextAlign.Center);
        ui.RectOf(title).Place(0, 30, FrameWidth, 60);
        title.Wrap = false;
        var body = ui.Label("Body", frame, ui.Text("review.body"), BodySize);
        ui.RectOf(body).Place(TextX, TextY, FrameWidth - 2 * TextX, TextHeight);
        body.VerticalAlign = TextVerticalAlign.Top;

        // Three buttons of 84 with gaps of 24 get their tops at 340, 448 and 556; the last ends at
        // 640, the frame's whole height, so a taller button or another row needs a taller frame.
        var column = ui.Column(ButtonX, ButtonsTop, ButtonWidth, ButtonGap);
        var review1 = ui.Button("ReviewButton1", frame, ui.Text("review.rate"), ButtonSize, panel.PressReviewButton);
        column.Next(ui.RectOf(review1), ButtonHeight);
        // Shares its handler with the button above: both open the store page, and only name and
        // label differ.
        var review2 = ui.Button("ReviewButton2", frame, ui.Text("review.write"), ButtonSize, panel.PressReviewButton);
        column.Next(ui.RectOf(review2), ButtonHeight);
        var close = ui.Button("CloseButton", frame, ui.Text("review.later"), ButtonSize, panel.PressCloseButton);
        column.Next(ui.RectOf(close), ButtonHeight);
        (panel.reviewButton1, panel.reviewButton2, panel.closeButton) = (review1.GameObject, review2.GameObject, close.GameObject);

        cover.GameObject.SetActive(false);
        return panel;
    }
}
