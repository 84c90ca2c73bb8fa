using Migura.Game.Field.Panels;
using Migura.Game.Combat;
using Migura.Game.Presentation;
using Migura.Game.Save;

namespace Migura.Game.Field.Points;

/// <summary>The village stairs: they open the floor panel once the chief has opened a floor.</summary>
public sealed class KaidanPoint : MapPoint
{
    /// <summary>The hint pages before the chief has opened a floor.</summary>
    public const string CHIEF_HINT_FIRST = "stairs.chiefFirst", CHIEF_HINT_PLACE = "stairs.chiefPlace";

    protected override void HeroEntered()
    {
        // A hero placed on the stairs (stopped) has not walked onto them.
        var touch = Hero.s_hero?.touchPoint;
        if (touch is null || touch.GetHitStatus()) return;
        // A villager beside the stairs may have started talking on the same step: one modal at a time.
        if (CommonCanvas.isSomeThingPanelOpen) return;
        var hub = CommonCanvas.s_commonCanvas;
        if (SaveData.Instance.mapRank != 0) hub?.OpenKaidanPanel();
        else hub?.textBox?.GetText([Engine.Shown(CHIEF_HINT_FIRST), Engine.Shown(CHIEF_HINT_PLACE)]);
    }
}
