/*
 * Runs TriggerStepBenchmark once, then yields one unjudged row per body count with the hash grid's
 * median step time divided by that of the all-pairs test.
 */
using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Physics;

/// <summary>One physics step of moving trigger areas: the hash grid against testing all pairs, by body count.</summary>
public sealed class TriggerStepFigures : IGoalHarness
{
    /// <summary>
    /// Each value must also be in the Params of Bodies, since the lookup throws when no case
    /// matches.
    /// </summary>
    private static readonly int[] Counts = [10, 100, 1000];

    public string Name => "trigger";
    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        var summary = BenchmarkDotNetRun.Run<TriggerStepBenchmark>(options);
        var inv = CultureInfo.InvariantCulture;
        foreach (var n in Counts)
        {
            var pairs = summary.MedianNs(nameof(TriggerStepBenchmark.AllPairs), (nameof(TriggerStepBenchmark.Bodies), n));
            var hash = summary.MedianNs(nameof(TriggerStepBenchmark.SpatialHash), (nameof(TriggerStepBenchmark.Bodies), n));
            // A ratio below 1 means the grid is faster: 50,000 ns against 200,000 ns gives 0.25.
            yield return new GoalResult(string.Format(inv, "spatial hash / all pairs, {0:N0} bodies", n), hash / pairs, null,
                string.Format(inv, "{0:0.##} µs against {1:0.##} µs", hash / 1000, pairs / 1000));
        }
    }
}
