using Migura.Game.Presentation;

namespace Migura.Game.Field.Panels;

/// <summary>The hub's floor panel and its opener, from the village stairs.</summary>
public static class KaidanPanelHub
{
    extension(CommonCanvas hub)
    {
        public KaidanPanel? kaidanPanel => hub.Panel<KaidanPanel>();

        public void OpenKaidanPanel() => hub.Open<KaidanPanel>();
    }
}
