using Migura.Game.Save;

namespace Migura.Game.Combat;

/// <summary>A floor's boss: its first defeat in a save sets the story step to its number.</summary>
public sealed class Boss : BossBase
{
    /// <summary>Index into the boss crystal list and the story step its first defeat sets.</summary>
    public int bossNumber;

    protected override int[] CrystalList(SaveData save) => save.bossCrystalBoolIntList;
    protected override int CrystalIndex => bossNumber;

    // Assigned, not raised: beating an earlier boss for the first time after a later one sets the story back.
    protected override void OnFirstDefeat(SaveData save) => save.eventRank = bossNumber;
}
