/*
 * Assembles the item shop once and leaves it inactive. ItemShopPanel.Init later fills the list
 * through contentBG and itemShopContentTemplate, and adds no row while either is null.
 */
using Migura.Game.Presentation;
using Migura.Runtime.Core;

namespace Migura.Game.Items.Panels;

/// <summary>Builds the item shop: the title, the scrolling list of items on sale and the close button.</summary>
public static class ItemShopPanelLayout
{
    public static ItemShopPanel Build(Engine engine, Transform parent)
    {
        using var build = new LayoutBuild(engine);
        var ui = build.Ui;
        var (cover, frame) = PanelWindow.Build(ui, parent, "ItemShopPanel");
        var panel = cover.GameObject.AddComponent<ItemShopPanel>();
        PanelWindow.Title(ui, frame, ui.Text("itemshop.title"));
        panel.contentBG = PanelWindow.List(ui, frame, ItemPanelLayout.ListY, ItemPanelLayout.ListHeight);
        // Takes the width from ItemPanelLayout, as the list above takes its place and height, so
        // both panels stay alike.
        panel.itemShopContentTemplate = new ItemRowTemplate(engine, ItemPanelLayout.ListWidth);
        PanelWindow.Close(ui, frame, panel.SelfClose);
        cover.GameObject.SetActive(false);
        return panel;
    }
}
