using Migura.Game.Presentation;

namespace Migura.Game.Progression.Panels;

/// <summary>The hub's reincarnation panel and its opener, for the reincarnation spot in the village.</summary>
public static class TenseiPanelHub
{
    extension(CommonCanvas hub)
    {
        public TenseiPanel? tenseiPanel => hub.Panel<TenseiPanel>();

        public void OpenTenseiPanel() => hub.Open<TenseiPanel>();
    }
}
