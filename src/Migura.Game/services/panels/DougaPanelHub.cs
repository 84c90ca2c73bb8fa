using Migura.Game.Presentation;

namespace Migura.Game.Services.Panels;

/// <summary>The hub's video offer and the house ads it holds for the run.</summary>
public static class DougaPanelHub
{
    extension(CommonCanvas hub)
    {
        public DougaPanel? dougaPanel => hub.Panel<DougaPanel>();
        public HouseAds? houseAds => hub.Panel<HouseAds>();
    }
}
