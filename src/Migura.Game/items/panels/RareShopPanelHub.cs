using Migura.Game.Presentation;

namespace Migura.Game.Items.Panels;

/// <summary>The hub's rare shop and its opener, for the villager tagged "RareShop".</summary>
public static class RareShopPanelHub
{
    extension(CommonCanvas hub)
    {
        public RareShopPanel? rareShopPanel => hub.Panel<RareShopPanel>();

        public void OpenRareShopPanel() => hub.Open<RareShopPanel>();
    }
}
