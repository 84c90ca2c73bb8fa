using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Ranking;

/// <summary>
/// The ranking server's top-100 read and update over loopback HTTP against the same SQL straight on the database,
/// per database and size (PostgreSQL only when MIGURA_RANKING_POSTGRES is set, as under .ci/with-postgres).
/// Figures only: the cost of HTTP, JSON and the checks over the bare query.
/// </summary>
public sealed class RankingLoadFigures : IGoalHarness
{
    public string Name => "ranking";
    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        // Seeding a million entries and a thousand requests per case take minutes: a quick run leaves it out.
        if (options.Quick)
        {
            Console.Error.WriteLine("ranking: left out of a quick run");
            yield break;
        }
        // Its own job: a thousand single requests per case, so the percentiles are those of one request.
        var summary = BenchmarkDotNetRun.Run<RankingLoadBenchmarks>(options, ownJob: true);
        var inv = CultureInfo.InvariantCulture;
        foreach (var database in RankingLoadBenchmarks.Databases)
            foreach (var entries in new[] { 10_000, 1_000_000 })
            {
                (string, object)[] p = [(nameof(RankingLoadBenchmarks.Database), database), (nameof(RankingLoadBenchmarks.Entries), entries)];
                string Times(string method) => string.Format(inv, "P50 {0:N0} / P99 {1:N0} µs",
                    summary.PercentileNs(50, method, p) / 1000, summary.PercentileNs(99, method, p) / 1000);
                // Per operation: the sixteen-client case counts each of its requests (OperationsPerInvoke).
                double PerSecond(string method) => 1e9 / summary.MedianNs(method, p);
                yield return new GoalResult(string.Format(inv, "{0}, {1:N0} entries: top 100 over HTTP / SQL, P50", database, entries),
                    summary.PercentileNs(50, nameof(RankingLoadBenchmarks.Top100OverHttp), p) / summary.PercentileNs(50, nameof(RankingLoadBenchmarks.Top100RawSql), p), null,
                    string.Format(inv, "SQL {0}; HTTP {1}; {2:N0} reads/s with 1 client, {3:N0} with {4}",
                        Times(nameof(RankingLoadBenchmarks.Top100RawSql)), Times(nameof(RankingLoadBenchmarks.Top100OverHttp)),
                        PerSecond(nameof(RankingLoadBenchmarks.Top100OverHttp)),
                        PerSecond(nameof(RankingLoadBenchmarks.Top100OverHttp16Clients)), RankingLoadBenchmarks.Parallel));
                yield return new GoalResult(string.Format(inv, "{0}, {1:N0} entries: update over HTTP / SQL, P50", database, entries),
                    summary.PercentileNs(50, nameof(RankingLoadBenchmarks.UpdateOverHttp), p) / summary.PercentileNs(50, nameof(RankingLoadBenchmarks.UpdateRawSql), p), null,
                    string.Format(inv, "SQL {0}; HTTP {1}; {2:N0} updates/s",
                        Times(nameof(RankingLoadBenchmarks.UpdateRawSql)), Times(nameof(RankingLoadBenchmarks.UpdateOverHttp)),
                        PerSecond(nameof(RankingLoadBenchmarks.UpdateOverHttp))));
            }
    }
}
