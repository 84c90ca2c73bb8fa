using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>
/// Builds the allocation panel: the pool, one row per stat (its committed points, this opening's pending points,
/// and the minus, plus and half buttons wired with the row's stat index), and the decide, reset and close buttons.
/// </summary>
public static class FuriwakePanelLayout
{
    public static readonly Color PendingColor = new(140, 240, 140);
    private const float RowsY = 190, RowHeight = 108, ButtonHeight = 92;
    private const float ButtonsX = 330, ButtonGap = 8, StepWidth = 96, HalfWidth = 118;
    private const float ActionsY = 760, ActionHeight = 100, ActionWidth = 300;

    public static FuriwakePanel Build(Engine engine, Transform parent)
    {
        var ui = new UiFactory(engine);
        engine.BeginBuild();
        try
        {
            var (cover, frame) = StatusPanelLayout.Window(ui, parent, "FuriwakePanel");
            var panel = cover.GameObject.AddComponent<FuriwakePanel>();
            StatusPanelLayout.Title(ui, frame, ui.Text("furiwake.title"));
            StatusPanelLayout.Caption(ui, frame, "PoolCaption", ui.Text("furiwake.pool"), 60, 100, 300);
            panel.pointAmoutText = ui.Label("PointAmoutText", frame, "0", 48, TextAlign.Right);
            ui.RectOf(panel.pointAmoutText).Place(360, 92, 260, 64);
            panel.pointAmoutText.Wrap = false;

            for (int i = 0; i < FuriwakePanel.STAT_COUNT; i++)
            {
                int stat = i;
                float y = RowsY + i * RowHeight;
                StatusPanelLayout.Caption(ui, frame, "StatName" + i, ui.Text(StatusPanelLayout.StatNames[i]), 24, y + 20, 130);
                panel.statusTextList[i] = Number(ui, frame, "Status" + i, "0", 150, y, 80);
                var pending = Number(ui, frame, "AddStatus" + i, "+0", 232, y, 92);
                pending.Color = PendingColor;
                panel.addStatusTextList[i] = pending;

                var buttons = ui.Row(ButtonsX, y, ButtonHeight, spacing: ButtonGap);
                var minus = ui.Button("Mainasu" + i, frame, "－", 48, () => panel.PressMainasuButton(stat));
                buttons.Next(ui.RectOf(minus), StepWidth);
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
            ui.RectOf(resetText).Fill(0, 4, 0, 40);
            var cost = ui.Label("Cost", reset.Transform, ui.Text("furiwake.resetCost"), 16, TextAlign.Center);
            ui.RectOf(cost).Fill(0, 58, 0, 6);
            cost.Wrap = false;
            panel.FuriwakeResetButton = reset.GameObject;

            var close = ui.Button("CloseButton", frame, ui.Text("common.close"), 32, panel.SelfClose);
            ui.RectOf(close).Place(190, 900, 300, 90);

            cover.GameObject.SetActive(false);
            return panel;
        }
        finally { engine.EndBuild(); }
    }

    private static Label Number(UiFactory ui, Transform parent, string name, string text, float x, float y, float width)
    {
        var label = ui.Label(name, parent, text, 32, TextAlign.Right);
        ui.RectOf(label).Place(x, y, width, ButtonHeight);
        label.Wrap = false;
        return label;
    }
}
