using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Migura.Benchmarks.Goals;

/// <summary>
/// Runs a BenchmarkDotNet class from a goal harness and reads its results: the same measuring as a
/// <c>--filter</c> run, but with its log on stderr so the goal table stays alone on stdout.
/// </summary>
public static class BenchmarkDotNetRun
{
    /// <summary>
    /// Runs <typeparamref name="T"/> in process on a short job (a quick run: a dry one), or, with
    /// <paramref name="ownJob"/>, on the job its own configuration gives (its build and process as a --filter run).
    /// </summary>
    public static Summary Run<T>(GoalRunOptions options, bool ownJob = false)
    {
        // In process: one build of the bench serves every class, and the goal run stays one process.
        var job = (options.Quick ? Job.Dry.WithIterationCount(3).WithWarmupCount(1) : Job.ShortRun).WithToolchain(InProcessEmitToolchain.Instance);
        var config = ManualConfig.CreateEmpty();
        if (!ownJob) config.AddJob(job);
        config
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddLogger(new StderrLogger())
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary);
        var summary = BenchmarkRunner.Run<T>(config);
        if (summary.HasCriticalValidationErrors || summary.Reports.Any(r => !r.Success))
            throw new InvalidOperationException($"{typeof(T).Name} did not run cleanly: see the log above");
        return summary;
    }

    /// <summary>The median time in nanoseconds of the case whose method and parameters match.</summary>
    public static double MedianNs(this Summary summary, string method, params (string Name, object Value)[] parameters) =>
        Case(summary, method, parameters).ResultStatistics!.Median;

    /// <summary>The given percentile of the matching case's times, in nanoseconds.</summary>
    public static double PercentileNs(this Summary summary, int percentile, string method, params (string Name, object Value)[] parameters) =>
        Case(summary, method, parameters).ResultStatistics!.Percentiles.Percentile(percentile);

    /// <summary>Bytes allocated per operation of the matching case.</summary>
    public static long AllocatedBytes(this Summary summary, string method, params (string Name, object Value)[] parameters) =>
        Case(summary, method, parameters).GcStats.GetBytesAllocatedPerOperation(Case(summary, method, parameters).BenchmarkCase) ?? 0;

    private static BenchmarkReport Case(Summary summary, string method, (string Name, object Value)[] parameters) =>
        summary.Reports.Single(r => r.BenchmarkCase.Descriptor.WorkloadMethod.Name == method
            && parameters.All(p => Equals(r.BenchmarkCase.Parameters[p.Name]?.ToString(), p.Value.ToString())));

    private sealed class StderrLogger : ILogger
    {
        public string Id => nameof(StderrLogger);
        public int Priority => 0;
        public void Write(LogKind logKind, string text) => Console.Error.Write(text);
        public void WriteLine() => Console.Error.WriteLine();
        public void WriteLine(LogKind logKind, string text) => Console.Error.WriteLine(text);
        public void Flush() => Console.Error.Flush();
    }
}
