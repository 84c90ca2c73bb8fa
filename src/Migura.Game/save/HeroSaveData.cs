namespace Migura.Game.Save;

/// <summary>Experience, stat points, reincarnations and the worn equipment.</summary>
public class HeroSaveData
{
    /// <summary>Experience since the last reincarnation; past 2^31 late in the game, hence 64 bits.</summary>
    public long totalExp;
    public int furiwakePoint;
    public int kakinFuriwakePoint;
    public int tenseiFuriwakePoint;
    public int tenseiCount;
    /// <summary>Points allocated to hp, attack, defence, speed, luck, in this order.</summary>
    public int[] pointList = new int[5];
    public int buki_number;
    public int bougu_number;
}
