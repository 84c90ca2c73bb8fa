using Migura.Game.Presentation;

namespace Migura.Game.Allies;

/// <summary>
/// One roster row as authored: the ally's name in the three languages, its rarity label, its sprite sheet under
/// "NPC/", its upgrade price at level 0 and the levels per price step, and its base values and growth rates.
/// </summary>
public sealed class FriendEntry
{
    public const float DEFAULT_VALUE_RATE = 10f;

    public LocalizedText name;
    public string rare = "";
    public string imageName = "";
    public int value;
    public float valueRate = DEFAULT_VALUE_RATE;
    /// <summary>The base values and rates; the computed fields are filled by each row's own copy.</summary>
    public FriendStatus baseStatus = new();

    /// <summary>A row's own stat record, starting from the authored base values and rates at full health.</summary>
    public FriendStatus NewStatus() => new()
    {
        kiso_hp = baseStatus.kiso_hp,
        kiso_atk = baseStatus.kiso_atk,
        kiso_def = baseStatus.kiso_def,
        kiso_sp = baseStatus.kiso_sp,
        kiso_luck = baseStatus.kiso_luck,
        rate_hp = baseStatus.rate_hp,
        rate_atk = baseStatus.rate_atk,
        rate_def = baseStatus.rate_def,
        rate_sp = baseStatus.rate_sp,
        rate_luck = baseStatus.rate_luck,
    };
}
