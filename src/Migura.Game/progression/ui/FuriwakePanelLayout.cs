/*
 * Builds the stat point panel and returns its FuriwakePanel component with the tree hidden. Build
 * adds the component to the cover first, then makes the pool label, the stat rows and the bottom
 * buttons, wiring them to the component's methods and storing the parts it needs later in its
 * fields. A row is tied to its stat only by index: the same number picks the name, the slots in
 * the component's lists and the argument of the button handlers.
 */
using Migura.Runtime.Core;
using Migura.Runtime.Rendering;
using Migura.Runtime.UI;

/// <summary>
/// Builds the allocation panel: the pool, one row per stat (its committed points, this opening's pending points,
/// and the minus, plus and half buttons wired with the row's stat index), and the decide, reset and close buttons.
/// </summary>
public static class FuriwakePanelLayout
{
    public static readonly Color PendingColor = new(140, 240, 140);
    /// <summary>
    /// Rows start 108 apart and their buttons are 92 high, which leaves a gap of 16; row 2 starts
    /// at 190 + 2 * 108 = 406.
    /// </summary>
    private const float RowsY = 190, RowHeight = 108, ButtonHeight = 92;

    public static FuriwakePanel Build(Engine engine, Transform parent)
    {
        var ui = new UiFactory(engine);
        engine.BeginBuild();
        try
        {
            var (cover, frame) = StatusPanelLayout.Window(ui, parent, "FuriwakePanel");
            var panel = cover.GameObject.AddComponent<FuriwakePanel>();
            StatusPanelLayout.Title(ui, frame, "ポイント振り分け", "Stat points", "分配點數");
            StatusPanelLayout.Caption(ui, frame, "PoolCaption", "残りポイント", "Points left", "剩餘點數", 60, 100, 300);
            panel.pointAmoutText = ui.Label("PointAmoutText", frame, "0", 48, TextAlign.Right);
            panel.pointAmoutText.GetComponent<RectTransform>()!.Place(360, 92, 260, 64);
            panel.pointAmoutText.Wrap = false;

            for (int i = 0; i < FuriwakePanel.STAT_COUNT; i++)
            {
                // A copy for each pass, since a for loop has a single i that its lambdas would
                // share: captured directly, it would read STAT_COUNT by the time a button is
                // pressed, and no row would reach its own stat.
                int stat = i;
                float y = RowsY + i * RowHeight;
                // StatNames and the panel's lists are indexed up to STAT_COUNT - 1, so they need
                // at least that many entries, in the same stat order.
                var (ja, en, zh) = StatusPanelLayout.StatNames[i];
                StatusPanelLayout.Caption(ui, frame, "StatName" + i, ja, en, zh, 24, y + 20, 130);
                panel.statusTextList[i] = Number(ui, frame, "Status" + i, "0", 150, y, 80);
                var pending = Number(ui, frame, "AddStatus" + i, "+0", 232, y, 92);
                pending.Color = PendingColor;
                panel.addStatusTextList[i] = pending;

                var minus = ui.Button("Mainasu" + i, frame, "－", 48, () => panel.PressMainasuButton(stat));
                minus.GetComponent<RectTransform>()!.Place(330, y, 96, ButtonHeight);
                minus.Pressed += () => panel.PushDownMainasu(stat);
                minus.Released += () => panel.PushUpMainasu(stat);
                var plus = ui.Button("Plus" + i, frame, "＋", 48, () => panel.PressPlusButton(stat));
                plus.GetComponent<RectTransform>()!.Place(434, y, 96, ButtonHeight);
                plus.Pressed += () => panel.PushDown(stat);
                plus.Released += () => panel.PushUp(stat);
                var half = ui.Button("Half" + i, frame, "半分", 32, () => panel.PressHalfButton(stat));
                half.GetComponent<RectTransform>()!.Place(538, y, 118, ButtonHeight);
                UiFactory.Localize(UiFactory.TextOf(half), "Half", "一半");
                panel.mainasuButtonList[i] = minus;
                panel.plusButtonList[i] = plus;
                panel.halfButtonList[i] = half;
            }

            var decide = ui.Button("DecideButton", frame, "決定", 32, panel.PressDecideButton);
            decide.GetComponent<RectTransform>()!.Place(30, 760, 300, 100);
            UiFactory.Localize(UiFactory.TextOf(decide), "Confirm", "確定");
            panel.decideButton = decide;

            var reset = ui.Button("FuriwakeResetButton", frame, "リセット", 32, panel.PressResetButton);
            reset.GetComponent<RectTransform>()!.Place(350, 760, 300, 100);
            var resetText = UiFactory.TextOf(reset);
            // Caption and price share a button 100 high: insets of 4 and 40 leave the caption 56,
            // and 58 and 6 leave the price 36.
            resetText.GetComponent<RectTransform>()!.Fill(0, 4, 0, 40);
            UiFactory.Localize(resetText, "Reset", "重置");
            var cost = ui.Label("Cost", reset.Transform, "赤の秘石 x 5", 16, TextAlign.Center);
            cost.GetComponent<RectTransform>()!.Fill(0, 58, 0, 6);
            cost.Wrap = false;
            UiFactory.Localize(cost, "5 red crystals", "紅色秘石 x 5");
            // Kept as the whole GameObject; the price label is its child, so hiding the button
            // hides both.
            panel.FuriwakeResetButton = reset.GameObject;

            var close = ui.Button("CloseButton", frame, "閉じる", 32, panel.SelfClose);
            close.GetComponent<RectTransform>()!.Place(190, 900, 300, 90);
            UiFactory.Localize(UiFactory.TextOf(close), "Close", "關閉");

            cover.GameObject.SetActive(false);
            return panel;
        }
        finally { engine.EndBuild(); }
    }

    /// <summary>
    /// Right alignment keeps the last digit in place as the value grows, and the label takes the
    /// buttons' height so that both fill the same band of the row.
    /// </summary>
    private static Label Number(UiFactory ui, Transform parent, string name, string text, float x, float y, float width)
    {
        var label = ui.Label(name, parent, text, 32, TextAlign.Right);
        label.GetComponent<RectTransform>()!.Place(x, y, width, ButtonHeight);
        label.Wrap = false;
        return label;
    }
}
