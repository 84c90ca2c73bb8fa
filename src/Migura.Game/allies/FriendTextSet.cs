namespace Migura.Game.Allies;

/// <summary>A recruitable villager's conversation: the ally it becomes, its lines, its price in red crystals, its refusal line.</summary>
public sealed class FriendTextSet
{
    public int friendNumber;
    public string[] talkList = Array.Empty<string>();
    public int value;
    public string noString = "";
}
