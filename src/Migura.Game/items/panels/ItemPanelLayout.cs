/*
 * Assembles the panel once and leaves it inactive. ItemPanel.Init later fills the list through
 * contentBG and itemContentTemplate, and adds no row while either is null.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Items.Panels;

/// <summary>Builds the item panel: the title, the scrolling list of held items and the close button.</summary>
public static class ItemPanelLayout
{
    /// <summary>
    /// ItemShopPanelLayout reads these measures too, so a change here moves and resizes the lists
    /// of both panels, and ListWidth also sets their row width.
    /// </summary>
    public const float ListY = 100, ListHeight = RowList<ItemContent>.MIN_HEIGHT + RowList<ItemContent>.MARGIN;
    public const float ListWidth = PanelWindow.FrameWidth - 40;

    public static ItemPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "ItemPanel");
        var panel = cover.GameObject.AddComponent<ItemPanel>();
        PanelWindow.Title(ui, frame, ui.Text("item.title"));
        panel.contentBG = PanelWindow.List(ui, frame, ListY, ListHeight);
        panel.itemContentTemplate = new ItemRowTemplate(engine, ListWidth);
        PanelWindow.Close(ui, frame, panel.SelfClose);
        cover.GameObject.SetActive(false);
        return panel;
    }
}
