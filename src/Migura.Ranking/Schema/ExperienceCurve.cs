namespace Migura.Ranking.Schema;

/// <summary>
/// The experience a hero needs for a level, by the game's own curve: the first level up costs 10, each later step
/// 1.13 times the one before in 32-bit floats, truncated and saturating at the int limit, after which every level costs
/// that same step. The ranking server judges sent levels by it, so it is kept here beside the other rules.
/// </summary>
public static class ExperienceCurve
{
    private const float Rate = 1.13f;
    private const long FirstStep = 10;

    // Totals for levels 1.. until the step stops growing; past the last, each level adds the last step.
    private static readonly long[] Totals = Build(out _saturatedStep);
    private static readonly long _saturatedStep;

    /// <summary>The last level whose step still grows; every level past it costs <see cref="SaturatedStep"/>.</summary>
    public static int LastGrowingLevel => Totals.Length;

    /// <summary>What each level past <see cref="LastGrowingLevel"/> costs.</summary>
    public static long SaturatedStep => _saturatedStep;

    /// <summary>The experience total at which <paramref name="level"/> is reached from level 1 (0 for level 1 and below).</summary>
    public static long TotalFor(int level)
    {
        if (level <= 1) return 0;
        if (level <= Totals.Length) return Totals[level - 1];
        long extra = (long)(level - Totals.Length) * _saturatedStep;
        long last = Totals[^1];
        return extra > long.MaxValue - last ? long.MaxValue : last + extra;
    }

    private static long[] Build(out long saturatedStep)
    {
        var totals = new List<long> { 0, FirstStep };
        long step = FirstStep;
        while (true)
        {
            float grown = step * Rate;
            long next = grown >= int.MaxValue ? int.MaxValue : (long)grown;
            if (next == step)
            {
                saturatedStep = step;
                return totals.ToArray();
            }
            step = next;
            totals.Add(totals[^1] + step);
        }
    }
}
