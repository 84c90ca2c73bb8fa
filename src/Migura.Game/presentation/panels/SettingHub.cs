namespace Migura.Game.Presentation.Panels;

/// <summary>The hub's settings panel and its opener, from the header's menu.</summary>
public static class SettingHub
{
    extension(CommonCanvas hub)
    {
        public Setting? setting => hub.Panel<Setting>();

        public void OpenSettingPanel() => hub.Open<Setting>();
    }
}
