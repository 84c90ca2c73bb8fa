using Migura.Game.Save;

namespace Migura.Game.Combat;

/// <summary>A boss of the event scene: a red crystal at its first defeat, no story step.</summary>
public sealed class EventBoss : BossBase
{
    /// <summary>Index into the event boss crystal list.</summary>
    public int eventBossNumber;

    protected override int[] CrystalList(SaveData save) => save.eventBossCrystalBoolIntList;
    protected override int CrystalIndex => eventBossNumber;
}
