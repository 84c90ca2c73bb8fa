using Migura.Game.Presentation;

namespace Migura.Game.Allies.Panels;

/// <summary>The hub's ally panel and its opener, from the header's menu.</summary>
public static class FriendPanelHub
{
    extension(CommonCanvas hub)
    {
        public FriendPanel? friendPanel => hub.Panel<FriendPanel>();

        public void OpenFriendPanel()
        {
            CommonCanvas.BeginOpenPanel();
            hub.friendPanel?.ScrollToTop();
            hub.friendPanel?.Init();
        }
    }
}
