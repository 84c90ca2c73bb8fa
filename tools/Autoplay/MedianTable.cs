/*
 * Condenses several runs into one table; Median works on each figure separately, so a row can mix
 * values from different runs.
 */
namespace Migura.Autoplay;

/// <summary>The median over seeds of each step's figures, for the steps every run reached.</summary>
public static class MedianTable
{
    public static string Of(IReadOnlyList<AutoplayResult> runs)
    {
        // Rows keep the first run's order, so at least one run is required.
        var steps = runs[0].Milestones.Select(m => m.Step).Where(s => runs.All(r => r.Milestones.Any(m => m.Step == s))).ToList();
        var rows = steps.Select(step =>
        {
            var at = runs.Select(r => r.Milestones.First(m => m.Step == step)).ToList();
            // Values not replaced below, the time among them, all come from this one run.
            var mid = at.OrderBy(m => m.GameSeconds).ElementAt(at.Count / 2);
            return mid with
            {
                Step = step,
                Level = Median(at.Select(m => (long)m.Level)) is var l ? (int)l : 0,
                Gold = Median(at.Select(m => m.Gold)),
                Blue = Median(at.Select(m => m.Blue)),
                Red = Median(at.Select(m => m.Red)),
                Deaths = (int)Median(at.Select(m => (long)m.Deaths)),
            };
        });
        return $"## median of {runs.Count} seeds (the gear of the run with the median time)\n\n" + RunLog.Table(rows);
    }

    private static long Median(IEnumerable<long> values)
    {
        var v = values.OrderBy(x => x).ToList();
        // An even count gives the upper middle, not an average: 1, 3, 5, 9 takes index 2, so 5.
        return v[v.Count / 2];
    }
}
