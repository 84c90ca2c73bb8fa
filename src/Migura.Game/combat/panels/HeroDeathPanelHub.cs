using Migura.Game.Presentation;

namespace Migura.Game.Combat.Panels;

/// <summary>The hub's death panel, opened when the hero falls.</summary>
public static class HeroDeathPanelHub
{
    extension(CommonCanvas hub)
    {
        public HeroDeathPanel? heroDeathPanel => hub.Panel<HeroDeathPanel>();
    }
}
