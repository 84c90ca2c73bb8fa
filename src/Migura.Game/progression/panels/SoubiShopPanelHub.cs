using Migura.Game.Presentation;

namespace Migura.Game.Progression.Panels;

/// <summary>The hub's equipment shop and its opener, for the shopkeeper.</summary>
public static class SoubiShopPanelHub
{
    extension(CommonCanvas hub)
    {
        public SoubiShopPanel? soubiShopPanel => hub.Panel<SoubiShopPanel>();

        public void OpenSoubiShopPanel() => hub.Open<SoubiShopPanel>();
    }
}
