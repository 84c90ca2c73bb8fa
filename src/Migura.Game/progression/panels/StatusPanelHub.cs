using Migura.Game.Presentation;

namespace Migura.Game.Progression.Panels;

/// <summary>The hub's status panel and its opener, from the header's menu.</summary>
public static class StatusPanelHub
{
    extension(CommonCanvas hub)
    {
        public StatusPanel? statusPanel => hub.Panel<StatusPanel>();

        public void OpenStatusPanel() => hub.Open<StatusPanel>();
    }
}
