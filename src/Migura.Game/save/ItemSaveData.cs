namespace Migura.Game.Save;

/// <summary>How many of one catalogue item the hero holds.</summary>
public class ItemSaveData
{
    public int haveAmount;
}
