namespace Migura.Game.Ranking;

/// <summary>The ranking store as reincarnation sees it: update the player's entry, or create it. Nothing waits for the answer.</summary>
public interface IHeroRanking
{
    void FindHeroData(TourokuHeroData data);
}
