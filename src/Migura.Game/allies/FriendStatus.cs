using Migura.Game.Platform;
using Migura.Game.Save;

namespace Migura.Game.Allies;

/// <summary>
/// An ally's stats: the authored base values and growth rates of a roster row, the values they give at the saved
/// upgrade level, and the current hit points (-1 for full health, which is what a revive sets).
/// </summary>
public sealed class FriendStatus
{
    /// <summary>The strike interval falls with the log of the speed value, and never below this floor.</summary>
    public const float SPEED_BASE = 2f, SPEED_LOG_DIVISOR = 1.5f, MIN_SPEED = 0.13f;
    public const int FULL_HP = -1;

    public int maxHp;
    public int nowHp = FULL_HP;
    public int indexNumber;
    public int plusAmount;
    public int hp;
    public int atk;
    public int def;
    public float speed;
    public int luck;
    public int kiso_hp, kiso_atk, kiso_def, kiso_sp, kiso_luck;
    public float rate_hp, rate_atk, rate_def, rate_sp, rate_luck;

    /// <summary>The stats of roster row <paramref name="saveDataNum"/> at the record's upgrade level; hit points left as they are.</summary>
    public void FriendStatusInit(int saveDataNum)
    {
        indexNumber = saveDataNum;
        var list = SaveData.Instance.friendDataList;
        plusAmount = saveDataNum >= 0 && saveDataNum < list.Length ? list[saveDataNum]?.plusAmount ?? 0 : 0;
        float p = plusAmount;
        hp = kiso_hp + GameMath.TruncToInt(p * rate_hp);
        atk = kiso_atk + GameMath.TruncToInt(p * rate_atk);
        def = kiso_def + GameMath.TruncToInt(p * rate_def);
        luck = kiso_luck + GameMath.TruncToInt(p * rate_luck);
        speed = SpeedOf(kiso_sp + GameMath.TruncToInt(p * rate_sp));
        maxHp = hp;
    }

    /// <summary>The strike interval for speed value <paramref name="s"/>: 2 seconds at 1, the floor from 639 on.</summary>
    public static float SpeedOf(int s) => MathF.Max(SPEED_BASE - MathF.Log10(s) / SPEED_LOG_DIVISOR, MIN_SPEED);

    /// <summary>The field ally's copy of a row: its stats, and its wounds unless the row is at full health.</summary>
    public void CopyStatus(FriendStatus origin)
    {
        hp = origin.hp;
        atk = origin.atk;
        def = origin.def;
        speed = origin.speed;
        luck = origin.luck;
        maxHp = hp;
        nowHp = origin.nowHp == FULL_HP ? hp : origin.nowHp;
    }

    /// <summary>The upgrade price in blue metal at <paramref name="plusAmount"/>: one more every <paramref name="valueRate"/> levels.</summary>
    public static int Price(int value, int plusAmount, float valueRate) =>
        GameMath.TruncToInt((float)value + (float)plusAmount / valueRate);
}
