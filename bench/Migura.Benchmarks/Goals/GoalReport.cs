using System.Globalization;

namespace Migura.Benchmarks.Goals;

/// <summary>Runs the goal harnesses and prints one Markdown table: each ratio, its goal and whether it holds.</summary>
public static class GoalReport
{
    public const string Flag = "--goals";

    /// <summary>
    /// Exit code: 0 when every goal measured holds, 1 when one does not or a harness fails, 2 on bad arguments. A
    /// quick run only shows that the harnesses work, so it judges no goal: 0 unless a harness fails.
    /// </summary>
    public static int Run(string[] args)
    {
        var quick = args.Contains("--quick");
        var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var harnesses = GoalHarnesses.Create().Where(h => names.Count == 0 || names.Contains(h.Name)).ToList();
        if (harnesses.Count == 0)
        {
            Console.Error.WriteLine($"no goal harness named {string.Join(", ", names)}; known: {string.Join(", ", GoalHarnesses.Create().Select(h => h.Name))}");
            return 2;
        }

        var hasDisplay = !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var options = new GoalRunOptions(quick);
        var rows = new List<(string Harness, GoalResult Result)>();
        var skipped = new List<string>();
        var failed = new List<string>();
        foreach (var harness in harnesses)
        {
            if (harness.NeedsDisplay && !hasDisplay) { skipped.Add(harness.Name); continue; }
            Console.Error.WriteLine($"== goal harness {harness.Name}");
            // A harness that fails is reported in its row; the others still run, so one run loses no figures.
            var own = new List<GoalResult>();
            try
            {
                foreach (var result in harness.Run(options)) own.Add(result);
            }
            catch (Exception ex)
            {
                Console.Error.WriteLine($"goal harness {harness.Name} failed: {ex}");
                failed.Add($"{harness.Name}: {ex.GetType().Name}: {ex.Message.ReplaceLineEndings(" ")}");
            }
            rows.AddRange(own.Select(r => (harness.Name, r)));
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine();
        Console.WriteLine(quick ? "Goals (quick run: the figures only show the harnesses work)" : "Goals");
        Console.WriteLine();
        Console.WriteLine("| harness | goal | measured | at most | holds | figures |");
        Console.WriteLine("|---|---|---:|---:|---|---|");
        foreach (var (name, r) in rows)
            Console.WriteLine(string.Format(inv, "| {0} | {1} | {2:0.00} | {3} | {4} | {5} |", name, r.Goal, r.Ratio,
                r.Limit is { } limit ? limit.ToString("0.00", inv) : "", r.Limit is null ? "" : r.Holds ? "yes" : "NO", r.Detail));
        foreach (var name in skipped) Console.WriteLine($"| {name} | skipped: no display (run under xvfb-run -a) | | | | |");
        foreach (var failure in failed) Console.WriteLine($"| {failure.Split(':')[0]} | FAILED: {failure[(failure.IndexOf(':') + 2)..]} | | | | |");
        if (failed.Count > 0) return 1;
        return quick || rows.All(r => r.Result.Holds) ? 0 : 1;
    }
}
