namespace Migura.Game.Ranking;

/// <summary>A hero's ranking entry as the game holds it.</summary>
public sealed class TourokuHeroData
{
    public int level;
    public int tenseiCount;
    public string heroName = "";
    public string userId = "";
}
