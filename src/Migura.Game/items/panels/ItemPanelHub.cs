using Migura.Game.Presentation;

namespace Migura.Game.Items.Panels;

/// <summary>The hub's item panel and item shop and their openers: the header's menu and the shopkeeper.</summary>
public static class ItemPanelHub
{
    extension(CommonCanvas hub)
    {
        public ItemPanel? itemPanel => hub.Panel<ItemPanel>();
        public ItemShopPanel? itemShopPanel => hub.Panel<ItemShopPanel>();

        public void OpenItemPanel() => hub.Open<ItemPanel>();

        public void OpenItemShopPanel() => hub.Open<ItemShopPanel>();
    }
}
