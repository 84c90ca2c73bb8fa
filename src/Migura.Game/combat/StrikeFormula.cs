using Migura.Game.Platform;

namespace Migura.Game.Combat;

/// <summary>
/// The damage arithmetic shared by the hero's strikes and the blows he takes, in 32-bit floats truncated toward
/// zero. Attack beyond the defence multiplies the damage; defence only bites once it reaches the attack (for the
/// hero's strikes) or the square of the defence passes the attack (for the blows he takes).
/// </summary>
public static class StrikeFormula
{
    /// <summary>Attack lead over defence that doubles a hero strike.</summary>
    public const float HERO_OVER_STEP = 18f;
    /// <summary>Attack lead over defence that doubles an enemy blow.</summary>
    public const float ENEMY_OVER_STEP = 15f;
    /// <summary>Every this many points of luck lead add one to the critical multiplier.</summary>
    public const int CRITICAL_DAMAGE_LUCK_STEP = 30;
    public const float CRITICAL_BASE_RATE = 1.5f;

    /// <summary>The attribute factor: 1 beats 3, 3 beats 2, 2 beats 1; no attribute or an unknown one is neutral.</summary>
    public static float ZokuseiRate(int atkZokusei, int defZokusei)
    {
        return (atkZokusei, defZokusei) switch
        {
            (1, 2) or (2, 3) or (3, 1) => Hero.FURI_ZOKUSEI_RATE,
            (1, 3) or (2, 1) or (3, 2) => Hero.YURI_ZOKUSEI_RATE,
            _ => 1f,
        };
    }

    /// <summary>A hero strike before attributes: r × over × ratio × attack.</summary>
    public static long HeroBaseDamage(int heroAtk, int enemyDef, float r)
    {
        float ratio = MathF.Min((float)heroAtk / ((float)enemyDef + 1f), 1f);
        float over = MathF.Max(1f, (float)(heroAtk - enemyDef) / HERO_OVER_STEP);
        return GameMath.TruncToLong(r * (over * (ratio * (float)heroAtk)));
    }

    /// <summary>An enemy blow before attributes; the hero's defence plus one is squared.</summary>
    public static long EnemyBaseDamage(int enemyAtk, int heroDef, float r)
    {
        float guard = (float)heroDef + 1f;
        float ratio = MathF.Min((float)enemyAtk / (guard * guard), 1f);
        float over = MathF.Max(1f, (float)(enemyAtk - heroDef) / ENEMY_OVER_STEP);
        return GameMath.TruncToLong(r * (over * (ratio * (float)enemyAtk)));
    }

    /// <summary>Damage after an attribute factor.</summary>
    public static long WithZokusei(long damage, int atkZokusei, int defZokusei) =>
        GameMath.TruncToLong((float)damage * ZokuseiRate(atkZokusei, defZokusei));

    /// <summary>A critical hero strike: 1.5 times, plus one more for every 30 points of luck lead.</summary>
    public static long CriticalDamage(long damage, int luckLead) =>
        GameMath.TruncToLong((float)damage * ((float)(luckLead / CRITICAL_DAMAGE_LUCK_STEP) + CRITICAL_BASE_RATE));

    /// <summary>A critical enemy blow: three times the damage and three more, so even a blow of 0 hurts.</summary>
    public static long CriticalBlow(long damage) => 3 * damage + 3;
}
