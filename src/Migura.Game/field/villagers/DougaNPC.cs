using Migura.Game.Presentation;
using Migura.Game.Save;
using Migura.Game.Services.Panels;

namespace Migura.Game.Field.Villagers;

/// <summary>
/// The video villager: once more than eight scene entries have been counted since the last video watched to the end,
/// it offers another (the first offer at the fifth entry of a new save); otherwise it says its lines.
/// </summary>
public sealed class DougaNPC : NPC
{
    public const int ENTRIES_BETWEEN_VIDEOS = 8;

    public static bool IsOfferDue(SaveData save) => save.koukokuAmount > save.beforeDougaKoukokuCount + ENTRIES_BETWEEN_VIDEOS;

    public override void HitedHero()
    {
        var panel = CommonCanvas.s_commonCanvas?.dougaPanel;
        if (panel is not null && IsOfferDue(SaveData.Instance)) panel.Init();
        else TextBox?.GetText(talkList.ToArray());
    }
}
