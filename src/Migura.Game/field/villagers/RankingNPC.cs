using Migura.Game.Presentation;
using Migura.Game.Ranking.Panels;

namespace Migura.Game.Field.Villagers;

/// <summary>The ranking villager: turned to the hero like any villager, he opens the ranking instead of talking.</summary>
public sealed class RankingNPC : NPC
{
    public override void HitedHero() => CommonCanvas.s_commonCanvas?.OpenRankingPanel();
}
