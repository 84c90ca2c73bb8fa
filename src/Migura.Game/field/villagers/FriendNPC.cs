using Migura.Game.Allies;
using Migura.Game.Allies.Panels;
using Migura.Game.Presentation;
using Migura.Game.Save;

namespace Migura.Game.Field.Villagers;

/// <summary>
/// A villager who would join the hero: bumped into, it talks and offers itself for red crystals. It looks like the
/// ally it becomes, and once that ally is recruited it is gone from every map.
/// </summary>
public sealed class FriendNPC : NPC
{
    /// <summary>The roster index of the ally, the price in red crystals and the refusal line; the lines are <see cref="NPC.talkList"/>.</summary>
    public int friendNumber;
    public int value;
    public string noString = "";
    public FriendTextSet friendTextSet = new();

    protected override void Awake()
    {
        friendTextSet = new FriendTextSet { friendNumber = friendNumber, talkList = talkList.ToArray(), value = value, noString = noString };
        var list = SaveData.Instance.friendDataList;
        if (friendNumber >= 0 && friendNumber < list.Length && list[friendNumber] is { getBoolInt: not 0 })
        {
            GameObject.Destroy();
            return;
        }
        var roster = FriendCatalogue.Of(Engine);
        if (friendNumber >= 0 && friendNumber < roster.Length) npcImageName = roster[friendNumber].imageName;
        base.Awake();
    }

    public override void HitedHero() => CommonCanvas.s_commonCanvas?.friendTextBox?.Init(friendTextSet, GameObject);
}
