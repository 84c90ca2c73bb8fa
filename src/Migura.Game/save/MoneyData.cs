namespace Migura.Game.Save;

/// <summary>The three currencies.</summary>
public class MoneyData
{
    /// <summary>The most gold a purse holds: rewards stop adding there.</summary>
    public const int GOLD_CAP = 999999999;

    public int gold = 100;
    public int blueCrystal;
    public int redCrystal = 5;
}
