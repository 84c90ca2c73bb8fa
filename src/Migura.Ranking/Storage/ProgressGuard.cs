using System.Globalization;
using System.Text;
using Migura.Ranking.Schema;

namespace Migura.Ranking.Storage;

/// <summary>
/// <see cref="ProgressRule"/> as a condition on the stored row, so an update checks and writes in one statement rather
/// than reading the entry first. The new values arrive as parameters (@level, @count and @total, the experience total
/// of the new level); the stored ones are the row's. Both databases evaluate it alike: integer sums well within 64
/// bits (a million levels of the saturated step and a million lives), and the time budget in floating point.
/// </summary>
internal static class ProgressGuard
{
    public const string LevelField = "Level";
    public const string CountField = "TenseiCount";

    /// <summary>The WHERE condition; <paramref name="levelSent"/> and <paramref name="countSent"/> say which new values are parameters.</summary>
    public static string Condition(ObjectClass cls, bool levelSent, bool countSent)
    {
        // Qualified, as the totals table has a level column of its own.
        string level = $"{cls.Table}.{cls.Field(LevelField)!.Column}", count = $"{cls.Table}.{cls.Field(CountField)!.Column}";
        string storedTotal = TotalOf(level);
        string newLevel = levelSent ? "@level" : level, newCount = countSent ? "@count" : count;
        string newTotal = levelSent ? "@total" : storedTotal;
        string life = ExperienceCurve.TotalFor(ProgressRule.ReincarnationLevel).ToString(CultureInfo.InvariantCulture);
        // Within one life the levels between; across lives the rest of the first (none when already past 100), the
        // whole lives between and the new one up to its level.
        string needed = $"CASE WHEN {newCount} = {count} THEN {newTotal} - {storedTotal} "
            + $"ELSE {newTotal} + (CAST({newCount} AS BIGINT) - {count} - 1) * {life} + CASE WHEN {storedTotal} < {life} THEN {life} - {storedTotal} ELSE 0 END END";
        string updated = $"{cls.Table}.{SqlStatements.UpdatedColumn}";
        string elapsed = $"(CASE WHEN {updated} > @now THEN 0 ELSE @now - {updated} END + @slack)";
        return $"{newCount} >= {count} AND ({newCount} > {count} OR {newLevel} >= {level}) AND ({needed}) <= {elapsed} * @rate";
    }

    /// <summary>The curve's totals up to <see cref="ExperienceCurve.LastGrowingLevel"/>, one row a level, for the stored level's total.</summary>
    public const string TotalsTable = "experience_totals";

    /// <summary>
    /// Makes and fills <see cref="TotalsTable"/> at every start, so a changed curve replaces the old rows. An upsert,
    /// not a delete and refill: another server on the same database may be starting or updating at the same time.
    /// </summary>
    public static IEnumerable<string> Setup()
    {
        yield return $"CREATE TABLE IF NOT EXISTS {TotalsTable} (level INTEGER PRIMARY KEY, total BIGINT NOT NULL)";
        var rows = new StringBuilder($"INSERT INTO {TotalsTable} (level, total) VALUES ");
        for (int level = 1; level <= ExperienceCurve.LastGrowingLevel; level++)
            rows.Append(CultureInfo.InvariantCulture, $"{(level > 1 ? ", " : "")}({level}, {ExperienceCurve.TotalFor(level)})");
        yield return rows.Append(" ON CONFLICT (level) DO UPDATE SET total = excluded.total").ToString();
    }

    /// <summary>The experience total of the level in <paramref name="column"/>: the table's row, and past it the saturated step for each level more.</summary>
    private static string TotalOf(string column)
    {
        int last = ExperienceCurve.LastGrowingLevel;
        return $"((SELECT total FROM {TotalsTable} WHERE {TotalsTable}.level = CASE WHEN {column} > {last} THEN {last} ELSE {column} END) "
            + $"+ CASE WHEN {column} > {last} THEN (CAST({column} AS BIGINT) - {last}) * {ExperienceCurve.SaturatedStep} ELSE 0 END)";
    }

    /// <summary>The parameters <see cref="Condition"/> reads, beside @now.</summary>
    public static IEnumerable<(string Name, object Value)> Parameters(ProgressRule rule, int? level, int? count)
    {
        if (level is { } l)
        {
            yield return ("level", l);
            yield return ("total", ExperienceCurve.TotalFor(l));
        }
        if (count is { } c) yield return ("count", c);
        yield return ("slack", (long)ProgressRule.Slack.TotalMicroseconds);
        // Experience a microsecond: the elapsed time is in microseconds.
        yield return ("rate", rule.MaxExperiencePerSecond / 1_000_000.0);
    }
}
