using Migura.Runtime.Core;

namespace Migura.Game.Allies.Panels;

/// <summary>The "new" mark on the allies menu button while a recruited ally has never been summoned.</summary>
public sealed class FriendBadge : Component
{
    public GameObject? mark;
    public int rows;
    private int _shown = -1;

    protected override void LateUpdate()
    {
        int show = FriendPanel.HasNewFriend(rows) ? 1 : 0;
        if (show == _shown) return;
        _shown = show;
        mark?.SetActive(show == 1);
    }
}
