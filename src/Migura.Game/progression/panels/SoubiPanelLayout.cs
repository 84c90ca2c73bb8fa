/*
 * Builds the equip panel once, hidden, and gives the SoubiPanel component the title, the list node
 * and a row template. No rows are made here: SoubiPanel.Init spawns them into the list node, sets
 * its content height and shows the window.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Progression.Panels;

/// <summary>Builds the equip panel: a title, the scrolling list the rows are spawned into, and the close button.</summary>
public static class SoubiPanelLayout
{
    public const float ListX = 20, ListY = 100, ListWidth = StatusPanelLayout.FrameWidth - 40;

    public static SoubiPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = StatusPanelLayout.Window(ui, parent, "SoubiPanel");
        var panel = cover.GameObject.AddComponent<SoubiPanel>();
        // The weapons title is only the starting text; Init sets the one that fits the list shown.
        panel.title = ui.Label("Title", frame, ui.Text(SoubiPanel.BUKI_TITLE_KEY), 48, TextAlign.Center);
        ui.RectOf(panel.title).Place(0, 20, StatusPanelLayout.FrameWidth, 64);
        panel.title.Wrap = false;

        var list = ui.Node("ContentBG", frame);
        // The viewport is 750 + 20 = 770 high and ends at 870, above the close button at 910.
        ui.RectOf(list).Place(ListX, ListY, ListWidth, SoubiPanel.MIN_LIST_HEIGHT + SoubiPanel.LIST_MARGIN);
        list.AddComponent<ScrollView>().ContentHeight = SoubiPanel.MIN_LIST_HEIGHT;
        panel.contentBG = list;
        // Rows get the full width of the list, so both follow from ListWidth.
        panel.soubiContentButtonTemplate = new SoubiContentButtonTemplate(engine, ListWidth);

        var close = ui.Button("CloseButton", frame, ui.Text("common.close"), 32, panel.SelfClose);
        ui.RectOf(close).Place(190, 910, 300, 90);

        cover.GameObject.SetActive(false);
        return panel;
    }
}
