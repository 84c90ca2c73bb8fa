namespace Migura.Game.Save;

/// <summary>One weapon or armour: owned (1) or not, and its upgrade level.</summary>
public class SoubiSaveData
{
    public int getBoolInt;
    public int plusAmount;
}
