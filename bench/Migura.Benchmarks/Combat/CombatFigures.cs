/*
 * Runs CombatBenchmarks once over its scenes and turns the medians into report rows, dividing each
 * busier scene's frame time by that of the next lighter one. Rows are yielded lazily, so the whole
 * benchmark run comes first, and the separate allocation count, which sets up a game of its own,
 * starts when the second row is asked for.
 */
using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Combat;

/// <summary>Floor 1 with 500 spawners, the hero idle or fighting, against the floor with no enemies.</summary>
public sealed class CombatFigures : IGoalHarness
{
    public string Name => "combat";
    public bool NeedsDisplay => false;

    /// <summary>Counted on the frame's own thread (the in-process figure includes the runtime's background threads).</summary>
    private static double MainThreadBytesPerFrame(CombatBenchmarks.Floor floor)
    {
        const int Frames = 2000;
        var bench = new CombatBenchmarks { Scene = floor };
        // Setup ends with its warm-up before the counter is read, so only these 2000 frames count:
        // 4000 bytes in all would give 2 per frame.
        bench.Setup();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++) bench.Frame();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        var summary = BenchmarkDotNetRun.Run<CombatBenchmarks>(options);
        var inv = CultureInfo.InvariantCulture;
        string Of(CombatBenchmarks.Floor floor)
        {
            var p = (nameof(CombatBenchmarks.Scene), (object)floor);
            // Medians come in nanoseconds, so 1,234,560 divided by 1000 prints as 1234.6 µs.
            return string.Format(inv, "frame {0:0.#} µs (update and physics {1:0.#}, drawing {2:0.#}, physics step {3:0.##}), {4} B allocated",
                summary.MedianNs(nameof(CombatBenchmarks.Frame), p) / 1000, summary.MedianNs(nameof(CombatBenchmarks.FrameWithoutDrawing), p) / 1000,
                summary.MedianNs(nameof(CombatBenchmarks.DrawOnly), p) / 1000, summary.MedianNs(nameof(CombatBenchmarks.PhysicsStep), p) / 1000,
                summary.AllocatedBytes(nameof(CombatBenchmarks.Frame), p));
        }
        double Frame(CombatBenchmarks.Floor floor) => summary.MedianNs(nameof(CombatBenchmarks.Frame), (nameof(CombatBenchmarks.Scene), floor));

        yield return new GoalResult("no enemies", 1, null, Of(CombatBenchmarks.Floor.NoEnemies));
        // With a limit of 0 a single allocation fails the goal: 24 bytes over 2000 frames is
        // 0.012, which is above 0.
        yield return new GoalResult("bytes allocated per frame, 500 spawners, hero idle, main thread", MainThreadBytesPerFrame(CombatBenchmarks.Floor.Idle), 0, "");
        yield return new GoalResult("500 spawners, hero idle / no enemies", Frame(CombatBenchmarks.Floor.Idle) / Frame(CombatBenchmarks.Floor.NoEnemies), null, Of(CombatBenchmarks.Floor.Idle));
        yield return new GoalResult("500 spawners, hero fighting / hero idle", Frame(CombatBenchmarks.Floor.Fighting) / Frame(CombatBenchmarks.Floor.Idle), null, Of(CombatBenchmarks.Floor.Fighting));
    }
}
