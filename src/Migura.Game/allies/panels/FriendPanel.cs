using Migura.Game.Combat;
using Migura.Game.Platform;
using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Runtime.Core;
using Migura.Runtime.UI;

namespace Migura.Game.Allies.Panels;

/// <summary>
/// The roster of allies, one row per catalogue entry. It knows which ally is in the field (only one at a time),
/// keeps each ally's wounds and deaths while the app runs, and revives them all when the village is entered.
/// </summary>
public sealed class FriendPanel : HubPanel, IHubPanel, IFriendRoster
{
    /// <summary>Roster index of the ally in the field; -1 when none.</summary>
    public static int openContntNumber = -1;
    public static FriendPanel? s_FriendPanel;

    public GameObject? contentBG;
    public FriendContent[] contentList = Array.Empty<FriendContent>();

    internal static void ResetStatics()
    {
        openContntNumber = -1;
        s_FriendPanel = null;
    }

    /// <summary>The panel is built hidden, so it claims its place as it is made rather than when it first shows.</summary>
    internal static bool Claim(FriendPanel panel) => PersistentSingleton.Claim(ref s_FriendPanel, panel);

    /// <summary>The list from its first row, as the menu opens it (a summon refreshes the rows where they are).</summary>
    public void ScrollToTop() => contentBG?.GetComponent<ScrollView>()?.ScrollToTop();

    public FriendContent? RowAt(int index) => index >= 0 && index < contentList.Length ? contentList[index] : null;

    /// <summary>Fills every row from the record and shows the panel; the hero stands still meanwhile.</summary>
    public void Init()
    {
        RefreshRows();
        Show();
        Hero.s_hero?.touchPoint?.MoveStopOnly();
    }

    private void RefreshRows()
    {
        var list = SaveData.Instance.friendDataList;
        for (int i = 0; i < contentList.Length; i++)
        {
            if (i < list.Length && list[i] is { getBoolInt: not 0 }) contentList[i].Init(i);
            else contentList[i].BeforeGetInit();
        }
    }

    /// <summary>Every ally alive at full health and none in the field: the village does this as it starts.</summary>
    public void ResetAllFriend()
    {
        openContntNumber = -1;
        for (int i = 0; i < contentList.Length; i++)
        {
            contentList[i].Reset();
            contentList[i].Init(i);
        }
    }

    public void CheckAllKyokaButton()
    {
        foreach (var row in contentList) row.CheckKyokaButton();
    }

    public void SelfClose()
    {
        SoundManager.Instance?.PlaySE(Se.CLOSE);
        Hide();
    }

    /// <summary>Whether some recruited ally has never been summoned: the menu button's badge shows then.</summary>
    public static bool HasNewFriend(int rows)
    {
        var list = SaveData.Instance.friendDataList;
        for (int i = 0; i < rows && i < list.Length; i++)
            if (list[i] is { getBoolInt: not 0, firstBoolInt: 0 }) return true;
        return false;
    }

    void IFriendRoster.SetActiveNowHp(int nowHp)
    {
        var row = RowAt(openContntNumber);
        if (row is not null) row.friendStatus.nowHp = nowHp;
    }

    void IFriendRoster.ActiveFriendDied()
    {
        var row = RowAt(openContntNumber);
        if (row is not null) row.isDeath = true;
        openContntNumber = -1;
    }
}
