namespace Migura.Game.Combat;

public sealed partial class Hero
{
    /// <summary>
    /// Starts the hero again at level 1 after the record was reset for a reincarnation: starter stats, full hit
    /// points, and the level calculation that leaves only the bought and reincarnation points to spend.
    /// </summary>
    public void TenseiHero()
    {
        ResetLevelCurve();
        status.HeroStatusInit();
        status.nowHp = status.maxHp;
        CalcHpBar();
        CalcHeroLevel();
        CalcExpBar();
    }
}
