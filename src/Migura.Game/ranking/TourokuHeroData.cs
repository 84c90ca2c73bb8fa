namespace Migura.Game.Ranking;

/// <summary>A ranking entry as the game holds it; stored online as an object of class "HeroData".</summary>
public sealed class TourokuHeroData
{
    public int level;
    public int tenseiCount;
    public string heroName = string.Empty;
    public string userId = string.Empty;
}
