using Migura.Game.Platform;
using Migura.Game.Presentation;

namespace Migura.Game.Combat;

/// <summary>An enemy's stats, copied from a template with the reverse-floor or the event scaling.</summary>
public sealed class EnemyStatus
{
    // Reverse floors: far tougher enemies for the same experience and gold.
    public const int URA_HP_RATE = 80;
    public const int URA_ATK_RATE = 100;
    public const int URA_DEF_RATE = 100;
    public const int URA_LUCK_RATE = 30;
    // The event scene multiplies by its strength rate, and a little more for hit points and experience.
    public const float EVENT_HP_RATE = 1.5f;
    public const float EVENT_EXP_RATE = 1.3f;

    public int zokuseiNum;
    public int defaultHp = 10;
    public long hp = 10;
    public int atk = 1;
    public int def;
    public float speed = 1f;
    public int luck = 1;
    public int exp = 3;
    public int coin = 3;
    public bool bossBool;

    /// <summary>Copies <paramref name="getStatus"/> (which may be this record) with the reverse-floor scaling when on a reverse floor.</summary>
    public void Init(EnemyStatus getStatus) => Init(getStatus, CommonCanvas.isUraBool);

    public void Init(EnemyStatus getStatus, bool ura)
    {
        // Read everything first: the source may be this very record.
        var s = getStatus;
        int srcHp = s.defaultHp, srcAtk = s.atk, srcDef = s.def, srcLuck = s.luck;
        defaultHp = ura ? URA_HP_RATE * srcHp : srcHp;
        atk = ura ? URA_ATK_RATE * srcAtk : srcAtk;
        def = ura ? URA_DEF_RATE * srcDef : srcDef;
        luck = ura ? URA_LUCK_RATE * srcLuck : srcLuck;
        speed = s.speed;
        zokuseiNum = s.zokuseiNum;
        exp = s.exp;
        coin = s.coin;
        hp = defaultHp;
        bossBool = false;
    }

    /// <summary>Copies <paramref name="getStatus"/> scaled by the event scene's strength rate.</summary>
    public void EventInit(EnemyStatus getStatus, int rate)
    {
        var s = getStatus;
        int srcHp = s.defaultHp, srcAtk = s.atk, srcDef = s.def, srcLuck = s.luck, srcCoin = s.coin, srcExp = s.exp;
        zokuseiNum = s.zokuseiNum;
        speed = s.speed;
        float scaledHp = (float)(srcHp * rate) * EVENT_HP_RATE;
        defaultHp = GameMath.TruncToInt(scaledHp);
        hp = defaultHp;
        atk = srcAtk * rate;
        def = srcDef * rate;
        luck = srcLuck * rate;
        coin = srcCoin * rate;
        float scaledExp = (float)(srcExp * rate) * EVENT_EXP_RATE;
        exp = GameMath.TruncToInt(scaledExp);
        bossBool = false;
    }
}
