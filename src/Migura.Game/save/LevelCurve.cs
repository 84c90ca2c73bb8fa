using Migura.Game.Platform;

namespace Migura.Game.Save;

/// <summary>
/// The hero's level curve: the first level up costs 10 experience and every later step 1.13 times the one before,
/// truncated. The step saturates at the int limit; from there every level costs the same, so the level follows by
/// division and a total near the 64-bit limit neither takes long nor wraps.
/// </summary>
public static class LevelCurve
{
    /// <summary>Each level needs this many times the experience of the one before.</summary>
    public const float EXP_RATE = 1.13f;

    public const long FIRST_STEP = 10;

    /// <summary>The level stops here, so three points a level still fit the point counters.</summary>
    public const int MAX_LEVEL = int.MaxValue / 3;

    /// <summary>Moves a curve position (level, its step, the total that reaches the next level) on to <paramref name="totalExp"/>.</summary>
    public static void Advance(long totalExp, float rate, ref int level, ref long step, ref long nextTotal)
    {
        while (totalExp >= nextTotal && level < MAX_LEVEL)
        {
            long grown = GameMath.TruncToInt((float)step * rate);
            if (grown == step)
            {
                long levels = Math.Min((totalExp - nextTotal) / step + 1, MAX_LEVEL - level);
                level += (int)levels;
                nextTotal = SaturatingAdd(nextTotal, levels * step);
                return;
            }
            level++;
            step = grown;
            nextTotal = SaturatingAdd(nextTotal, step);
        }
    }

    /// <summary>The level a hero with <paramref name="totalExp"/> has, from level 1.</summary>
    public static int LevelFor(long totalExp, float rate)
    {
        int level = 1;
        long step = FIRST_STEP, next = FIRST_STEP;
        Advance(totalExp, rate, ref level, ref step, ref next);
        return level;
    }

    /// <summary>Points earned up to <paramref name="level"/> and from other sources, as a 64-bit count so it cannot wrap.</summary>
    public static long PointsEarned(int level, int bought, int fromReincarnation) => 3L * level - 3 + bought + fromReincarnation;

    public static long SaturatingAdd(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;
}
