namespace Migura.Game.Ranking;

/// <summary>The ranking as reincarnation sees it, through the game's store client; nothing waits for the answer.</summary>
public sealed class MbaasHeroRanking : IHeroRanking
{
    public void FindHeroData(TourokuHeroData data) => MbaasManager.FindHeroData(data);
}
