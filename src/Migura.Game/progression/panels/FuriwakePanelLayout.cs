/*
 * Creates the allocation panel as a hidden window and hands its labels and buttons to a
 * FuriwakePanel component, which does the work when they are pressed. Build goes from top to
 * bottom: pool, headings, one block per stat, then the action buttons, with Heading and Number
 * making the labels that share a format. The stat index ties it together: it sets a block's height
 * in the frame, its slot in the panel's lists and the argument its buttons pass back. Nothing here
 * computes points; the "0" and "+0" texts only hold the places until the panel writes its own.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Builds the allocation panel: the pool, a row of column headings, one row per stat (its committed points, this
/// opening's pending points, the stat's base value now and with the pending points, and the minus, plus and half
/// buttons wired with the row's stat index), and the decide, reset and close buttons.
/// </summary>
public static class FuriwakePanelLayout
{
    public static readonly Color PendingColor = new(140, 240, 140);
    public static readonly Color HeadingColor = new(180, 190, 220);
    // The buttons keep their places (recorded playthroughs press them); the numbers sit on two lines left of them:
    // the points (committed, then pending in green) and below them the stat now and after the pending points.
    private const float PoolCaptionX = 340, PoolNumberX = 560, PoolNumberWidth = 90;
    /// <summary>
    /// The headings take two lines of 46, from 96 to 142 and from 142 to 188, which ends just above
    /// the first row at 190.
    /// </summary>
    private const float HeadingsY = 96, LineHeight = 46;
    /// <summary>
    /// A button is as high as a row's two text lines (2 × 46 = 92), and the 108 step leaves 16
    /// between rows. Five rows end at 190 + 4 × 108 + 92 = 714, above the actions at 760; a sixth
    /// would reach 822 and overlap them.
    /// </summary>
    private const float RowsY = 190, RowHeight = 108, ButtonHeight = 92;
    private const float NameX = 24, NameWidth = 156;
    /// <summary>
    /// The upper line's columns touch: points run from 180 to 264, pending from 264 to 324, just
    /// left of the buttons at 330.
    /// </summary>
    private const float PointsX = 180, PointsWidth = 84, PendingX = 264, PendingWidth = 60;
    /// <summary>
    /// The lower line is a chain too: 24 + 122 = 146 for the arrow, 146 + 48 = 194 for the after
    /// value, which ends at 324 like the pending column. Widening one means moving those after it.
    /// </summary>
    private const float NowX = 24, NowWidth = 122, ArrowX = 146, ArrowWidth = 48, AfterX = 194, AfterWidth = 130;
    private const float ButtonsX = 330, ButtonGap = 8, StepWidth = 96, HalfWidth = 118;
    private const float ActionsY = 760, ActionHeight = 100, ActionWidth = 300;

    public static FuriwakePanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = StatusPanelLayout.Window(ui, parent, "FuriwakePanel");
        var panel = cover.GameObject.AddComponent<FuriwakePanel>();
        StatusPanelLayout.Title(ui, frame, ui.Text("furiwake.title"));
        // The pool sits right of the headings, above the buttons that spend it.
        StatusPanelLayout.Caption(ui, frame, "PoolCaption", ui.Text("furiwake.pool"), PoolCaptionX, HeadingsY - 2, PoolNumberX - PoolCaptionX, TextAlign.Right);
        panel.pointAmoutText = ui.Label("PointAmoutText", frame, "0", 48, TextAlign.Right);
        ui.RectOf(panel.pointAmoutText).Place(PoolNumberX, HeadingsY - 10, PoolNumberWidth, 64);
        panel.pointAmoutText.Wrap = false;

        // One heading spans both point columns, from 180 to 324, because committed and pending
        // points share it.
        Heading(ui, frame, "PointsHeading", ui.Text("furiwake.points"), PointsX, HeadingsY, PointsWidth + PendingWidth);
        Heading(ui, frame, "NowHeading", ui.Text("furiwake.now"), NowX, HeadingsY + LineHeight, NowWidth);
        // The heading starts 40 further left and is 40 wider, so it has more room while its right
        // edge stays at 324, in line with the right-aligned numbers under it.
        Heading(ui, frame, "AfterHeading", ui.Text("furiwake.after"), AfterX - 40, HeadingsY + LineHeight, AfterWidth + 40);

        for (int i = 0; i < FuriwakePanel.STAT_COUNT; i++)
        {
            // The lambdas below need a copy per pass: a for loop has a single i, so capturing it
            // would make every button report STAT_COUNT once the loop has ended.
            int stat = i;
            float y = RowsY + i * RowHeight;
            // StatNames is read by the same index, so it needs at least STAT_COUNT entries in the
            // order the panel uses for its stats.
            StatusPanelLayout.Caption(ui, frame, "StatName" + i, ui.Text(StatusPanelLayout.StatNames[i]), NameX, y, NameWidth);
            // Assigning by index does not grow a list, so the panel's lists must already have
            // STAT_COUNT slots when Build runs.
            panel.statusTextList[i] = Number(ui, frame, "Status" + i, "0", PointsX, y, PointsWidth);
            var pending = Number(ui, frame, "AddStatus" + i, "+0", PendingX, y, PendingWidth);
            pending.Color = PendingColor;
            panel.addStatusTextList[i] = pending;
            panel.nowStatTextList[i] = Number(ui, frame, "NowStat" + i, "0", NowX, y + LineHeight, NowWidth);
            var arrow = ui.Label("Arrow" + i, frame, "→", 32, TextAlign.Center);
            ui.RectOf(arrow).Place(ArrowX, y + LineHeight, ArrowWidth, LineHeight);
            arrow.Color = HeadingColor;
            panel.afterStatTextList[i] = Number(ui, frame, "AfterStat" + i, "0", AfterX, y + LineHeight, AfterWidth);

            var buttons = ui.Row(ButtonsX, y, ButtonHeight, spacing: ButtonGap);
            var minus = ui.Button("Mainasu" + i, frame, "－", 48, () => panel.PressMainasuButton(stat));
            buttons.Next(ui.RectOf(minus), StepWidth);
            // The step buttons report the press and the release as well as the click, each to its
            // own panel method; the half button below reports only the click.
            minus.Pressed += () => panel.PushDownMainasu(stat);
            minus.Released += () => panel.PushUpMainasu(stat);
            var plus = ui.Button("Plus" + i, frame, "＋", 48, () => panel.PressPlusButton(stat));
            buttons.Next(ui.RectOf(plus), StepWidth);
            plus.Pressed += () => panel.PushDown(stat);
            plus.Released += () => panel.PushUp(stat);
            var half = ui.Button("Half" + i, frame, ui.Text("furiwake.half"), 32, () => panel.PressHalfButton(stat));
            buttons.Next(ui.RectOf(half), HalfWidth);
            panel.mainasuButtonList[i] = minus;
            panel.plusButtonList[i] = plus;
            panel.halfButtonList[i] = half;
        }

        var actions = ui.Row(30, ActionsY, ActionHeight, spacing: 20);
        var decide = ui.Button("DecideButton", frame, ui.Text("furiwake.decide"), 32, panel.PressDecideButton);
        actions.Next(ui.RectOf(decide), ActionWidth);
        panel.decideButton = decide;

        var reset = ui.Button("FuriwakeResetButton", frame, ui.Text("furiwake.reset"), 32, panel.PressResetButton);
        actions.Next(ui.RectOf(reset), ActionWidth);
        var resetText = UiFactory.TextOf(reset);
        // The button is 100 high and holds two texts: these insets leave the caption 100 - 4 - 40
        // = 56, and those of the cost leave it 100 - 58 - 6 = 36.
        ui.RectOf(resetText).Fill(0, 4, 0, 40);
        var cost = ui.Label("Cost", reset.Transform, ui.Text("furiwake.resetCost"), 16, TextAlign.Center);
        ui.RectOf(cost).Fill(0, 58, 0, 6);
        cost.Wrap = false;
        // The panel gets the whole object here, not the Button as with decide; the cost label is
        // its child, so it is shown and hidden along with it.
        panel.FuriwakeResetButton = reset.GameObject;

        var close = ui.Button("CloseButton", frame, ui.Text("common.close"), 32, panel.SelfClose);
        ui.RectOf(close).Place(190, 900, 300, 90);

        cover.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Takes localized text, while Number takes a plain string that the panel replaces; both align
    /// right so that headings and digits share an edge.
    /// </summary>
    private static void Heading(UiFactory ui, Transform frame, string name, LocalizedText text, float x, float y, float width)
    {
        var label = ui.Label(name, frame, text, 32, TextAlign.Right);
        ui.RectOf(label).Place(x, y, width, LineHeight);
        label.Wrap = false;
        label.Color = HeadingColor;
    }

    private static Label Number(UiFactory ui, Transform parent, string name, string text, float x, float y, float width)
    {
        var label = ui.Label(name, parent, text, 32, TextAlign.Right);
        ui.RectOf(label).Place(x, y, width, LineHeight);
        label.Wrap = false;
        return label;
    }
}
