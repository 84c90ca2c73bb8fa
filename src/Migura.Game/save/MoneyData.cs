namespace Migura.Game.Save;

/// <summary>The three currencies.</summary>
public class MoneyData
{
    public int gold = 100;
    public int blueCrystal;
    public int redCrystal = 5;
}
