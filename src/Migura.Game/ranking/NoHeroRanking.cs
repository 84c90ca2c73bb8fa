namespace Migura.Game.Ranking;

/// <summary>
/// The ranking while the game has no store client: an update goes nowhere, as a failed request would (store
/// errors are silent). The store's client replaces it.
/// </summary>
public sealed class NoHeroRanking : IHeroRanking
{
    public void FindHeroData(TourokuHeroData data) { }
}
