namespace Migura.Game.Save;

/// <summary>One ally: recruited (1) or not, upgrade level, and whether it was ever summoned (1).</summary>
public class FriendData
{
    public int getBoolInt;
    public int plusAmount;
    public int firstBoolInt;
}
