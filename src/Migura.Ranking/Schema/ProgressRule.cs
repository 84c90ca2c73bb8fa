namespace Migura.Ranking.Schema;

/// <summary>
/// Whether a hero's level and reincarnation count can follow from an earlier one in the time between, by the game's
/// curve: a count never goes down, a level never goes down within one count, each reincarnation needs level 100, and
/// all the experience in between must be earnable at <see cref="MaxExperiencePerSecond"/>. A new entry is judged as
/// coming from a new game <see cref="PlayBeforeCreate"/> earlier.
/// </summary>
public sealed class ProgressRule(long maxExperiencePerSecond, TimeSpan playBeforeCreate)
{
    /// <summary>The level a hero must reach before he can be reincarnated.</summary>
    public const int ReincarnationLevel = 100;

    /// <summary>Allowed beyond the time measured, for clocks and requests in flight.</summary>
    public static readonly TimeSpan Slack = TimeSpan.FromMinutes(1);

    public long MaxExperiencePerSecond { get; } = maxExperiencePerSecond;
    public TimeSpan PlayBeforeCreate { get; } = playBeforeCreate;

    /// <summary>Why a new entry at <paramref name="level"/> and <paramref name="count"/> is implausible, or null.</summary>
    public string? CheckCreate(int level, int count) => Check(1, 0, level, count, PlayBeforeCreate);

    /// <summary>Why going from (<paramref name="fromLevel"/>, <paramref name="fromCount"/>) to the new values in <paramref name="elapsed"/> is implausible, or null.</summary>
    public string? Check(int fromLevel, int fromCount, int level, int count, TimeSpan elapsed)
    {
        if (count < fromCount) return $"the reincarnation count cannot go down from {fromCount} to {count}";
        if (count == fromCount && level < fromLevel) return $"the level cannot go down from {fromLevel} to {level} without a reincarnation";
        long needed = count == fromCount
            ? ExperienceCurve.TotalFor(level) - ExperienceCurve.TotalFor(fromLevel)
            : Add(Add(Math.Max(0, ExperienceCurve.TotalFor(ReincarnationLevel) - ExperienceCurve.TotalFor(fromLevel)),
                Multiply(count - fromCount - 1L, ExperienceCurve.TotalFor(ReincarnationLevel))), ExperienceCurve.TotalFor(level));
        double seconds = Math.Max(0, (elapsed + Slack).TotalSeconds);
        if (needed > seconds * MaxExperiencePerSecond)
            return $"level {level} with {count} reincarnations cannot be reached from level {fromLevel} with {fromCount} in {elapsed.TotalSeconds:0} s";
        return null;
    }

    private static long Add(long a, long b) => a > long.MaxValue - b ? long.MaxValue : a + b;

    private static long Multiply(long a, long b) => a == 0 || b <= long.MaxValue / a ? a * b : long.MaxValue;
}
