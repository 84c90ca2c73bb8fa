using Migura.Game.Presentation;

namespace Migura.Game.Allies.Panels;

/// <summary>The hub's ally panel and its opener, from the header's menu.</summary>
public static class FriendPanelHub
{
    extension(CommonCanvas hub)
    {
        public FriendPanel? friendPanel => hub.Panel<FriendPanel>();

        /// <summary>The list from its first row, as the menu opens it.</summary>
        public void OpenFriendPanel()
        {
            hub.friendPanel?.ScrollToTop();
            hub.Open<FriendPanel>();
        }
    }
}
