using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Runtime;

/// <summary>The runtime's headless frame at growing object counts: how it scales, and that it allocates nothing.</summary>
public sealed class ObjectFrameFigures : IGoalHarness
{
    private static readonly int[] Counts = [0, 250, 500, 1000, 2000];

    public string Name => "objects";
    public bool NeedsDisplay => false;

    /// <summary>
    /// Counted on the frame's own thread: the in-process benchmark's figure also holds what the runtime's
    /// background threads (the JIT's tiering, timers) allocate meanwhile.
    /// </summary>
    private static double MainThreadBytesPerFrame(int objects)
    {
        const int Frames = 2000;
        var bench = new FrameBenchmarks { Objects = objects };
        bench.Setup();
        for (int i = 0; i < Frames; i++) bench.Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) bench.Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        var summary = BenchmarkDotNetRun.Run<FrameBenchmarks>(options);
        var inv = CultureInfo.InvariantCulture;
        var times = Counts.ToDictionary(n => n, n => summary.MedianNs(nameof(FrameBenchmarks.Frame), (nameof(FrameBenchmarks.Objects), n)));
        var bytes = Counts.ToDictionary(n => n, n => summary.AllocatedBytes(nameof(FrameBenchmarks.Frame), (nameof(FrameBenchmarks.Objects), n)));
        var all = string.Join(", ", Counts.Select(n => string.Format(inv, "{0}: {1:0.##} µs", n, times[n] / 1000)));
        yield return new GoalResult("frame at 2,000 objects / at 1,000 (linear is 2)", times[2000] / times[1000], null, all);
        yield return new GoalResult("bytes allocated per frame at 2,000 objects, main thread", MainThreadBytesPerFrame(2000), 0,
            "BenchmarkDotNet, all threads: " + string.Join(", ", Counts.Select(n => $"{n}: {bytes[n]} B")));
    }
}
