using Migura.Game.Presentation;

namespace Migura.Game.Ranking.Panels;

/// <summary>The hub's ranking and registration panels, and the ranking's opener for the ranking villager.</summary>
public static class RankingPanelHub
{
    extension(CommonCanvas hub)
    {
        public RankingPanel? rankinguPanel => hub.Panel<RankingPanel>();

        public TourokuPanel? tourokuPanel => hub.Panel<TourokuPanel>();

        /// <summary>The ranking's own opening raises the panel-open flag and plays the opening sound.</summary>
        public void OpenRankingPanel() => hub.rankinguPanel?.Init();
    }
}
