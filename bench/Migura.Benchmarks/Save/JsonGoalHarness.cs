using System.Diagnostics;
using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Save;

/// <summary>
/// The save and the load of the whole record against System.Text.Json's source-generated serializer of the same
/// record (see <see cref="SaveDataRoundTrips"/>). The operations of one goal, its two sides and the parts that show
/// where the time goes, take turns one operation at a time, each starting the turn in its own rotation, so a burst
/// of load from elsewhere on the machine falls on all of them; each figure is the median of single operations.
/// </summary>
public sealed class JsonGoalHarness : IGoalHarness
{
    private const int Saves = 400;
    private const int QuickSaves = 60;
    private const int Loads = 3000;
    private const int QuickLoads = 300;
    /// <summary>A new mapper is slow to build; a few builds give its cost.</summary>
    private const int MapperBuilds = 40;
    /// <summary>Operations of each kind run before timing, so all are compiled at their final tier.</summary>
    private const int Warmup = 200;
    /// <summary>Operations whose allocation is averaged (it is the same every time).</summary>
    private const int AllocationBatch = 20;
    private const double Limit = 1.0;

    public string Name => "json";

    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        using var trips = new SaveDataRoundTrips();
        var inv = CultureInfo.InvariantCulture;

        var save = Measure("save", options.Quick ? QuickSaves : Saves, trips.SaveOurs, trips.SaveStj, trips.SaveStjThroughStore);
        // Apart from the saves: right after an fsync a short operation runs on a cold cache.
        var write = Measure("text written", options.Quick ? QuickLoads : Loads, () => trips.WriteTextOurs(), () => trips.WriteTextStj());
        var load = Measure("load", options.Quick ? QuickLoads : Loads,
            () => trips.LoadOurs(), () => trips.LoadStj(), () => trips.OpenStoreOurs(), () => trips.ReadFileStj(),
            () => trips.ReadTextOurs(), () => trips.ReadTextStj());
        // What every load paid before the mapper was kept; now only the first load of a process does.
        var fresh = Measure("new mapper", MapperBuilds, () => trips.ReadTextWithNewMapper());

        return
        [
            Result("save (serialize, write, fsync) / System.Text.Json source-gen save", save, trips.RecordBytes,
                string.Format(inv, "; source-gen's text saved through our store {0}; the text alone: ours {1}, source-gen {2}",
                    save[2], write[0], write[1])),
            Result("load (read, parse, map) / System.Text.Json source-gen load", load, trips.RecordBytes,
                string.Format(inv, "; opening the store (its file read and parsed) {0} against reading the file {1}; "
                    + "the text alone (ours with range checks): ours {2}, source-gen {3}; read by a newly built mapper (the first load of a process) {4}",
                    load[2], load[3], load[4], load[5], fresh[0])),
        ];
    }

    private static GoalResult Result(string goal, Figures[] figures, int recordBytes, string parts)
    {
        var (ours, stj) = (figures[0], figures[1]);
        var detail = string.Format(CultureInfo.InvariantCulture, "ours {0}; System.Text.Json source-gen {1}; record {2:N0} B; median of {3} each",
            ours, stj, recordBytes, ours.Samples) + parts;
        return new GoalResult(goal, ours.Micros / stj.Micros, Limit, detail);
    }

    private static Figures[] Measure(string what, int samples, params Action[] operations)
    {
        for (var i = 0; i < Warmup && samples > MapperBuilds; i++)
            foreach (var operation in operations) operation();
        var times = operations.Select(_ => new List<double>(samples)).ToArray();
        for (var i = 0; i < samples; i++)
        {
            for (var k = 0; k < operations.Length; k++)
            {
                var o = (i + k) % operations.Length;
                var start = Stopwatch.GetTimestamp();
                operations[o]();
                times[o].Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            }
        }
        var figures = operations.Select((op, o) => new Figures(Median(times[o]), Allocated(op), samples)).ToArray();
        Console.Error.WriteLine($"json: {what}: {string.Join(" | ", figures.Select(f => f.ToString()))}");
        return figures;
    }

    /// <summary>Bytes allocated per operation on this thread: the same every time, so one batch tells.</summary>
    private static double Allocated(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < AllocationBatch; i++) action();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / AllocationBatch;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private readonly record struct Figures(double Micros, double Bytes, int Samples)
    {
        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0:0.0} µs, {1:N0} B", Micros, Bytes);
    }
}
