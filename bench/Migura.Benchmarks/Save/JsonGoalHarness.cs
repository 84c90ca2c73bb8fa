using System.Diagnostics;
using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Save;

/// <summary>
/// The save and the load of the whole record against System.Text.Json's source-generated serializer of the same
/// record (see <see cref="SaveDataRoundTrips"/>). The two sides take turns, and turns at going first, so machine
/// noise hits both; each side's figure is the median of its operations, each timed alone.
/// </summary>
public sealed class JsonGoalHarness : IGoalHarness
{
    private const int Saves = 400;
    private const int QuickSaves = 60;
    private const int Loads = 4000;
    private const int QuickLoads = 400;
    /// <summary>Operations of each side run before timing, so both are compiled at their final tier.</summary>
    private const int Warmup = 200;
    /// <summary>Operations whose allocation is averaged (it is the same every time).</summary>
    private const int AllocationBatch = 20;
    private const double Limit = 1.0;

    public string Name => "json";

    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        using var trips = new SaveDataRoundTrips();
        var saves = options.Quick ? QuickSaves : Saves;
        var loads = options.Quick ? QuickLoads : Loads;
        var save = Compare("save", saves, trips.SaveOurs, trips.SaveStj);
        var load = Compare("load", loads, () => trips.LoadOurs(), () => trips.LoadStj());
        var storeSave = Compare("save through our store", saves, trips.SaveOurs, trips.SaveStjThroughStore);
        // The serializers alone, and the store's open, show where the whole save and load spend their time.
        var write = Compare("text written", loads, () => trips.WriteTextOurs(), () => trips.WriteTextStj());
        var read = Compare("text read", loads, () => trips.ReadTextOurs(), () => trips.ReadTextStj());
        var open = Compare("store opened / file read", loads, () => trips.OpenStoreOurs(), () => trips.ReadFileStj());
        var inv = CultureInfo.InvariantCulture;
        return
        [
            Result("save (serialize, write, fsync) / System.Text.Json source-gen save", save, trips.RecordBytes,
                string.Format(inv, "; the text alone: ours {0:0.0} µs, {1:N0} B, source-gen {2:0.0} µs, {3:N0} B; "
                    + "source-gen's text saved through our store {4:0.0} µs (ours {5:0.0} µs beside it)",
                    write.Ours.Micros, write.Ours.Bytes, write.Stj.Micros, write.Stj.Bytes, storeSave.Stj.Micros, storeSave.Ours.Micros)),
            Result("load (read, parse, map) / System.Text.Json source-gen load", load, trips.RecordBytes,
                string.Format(inv, "; the text alone (ours with range checks): ours {0:0.0} µs, {1:N0} B, source-gen {2:0.0} µs, {3:N0} B; "
                    + "opening the store (file and backup read and parsed) {4:0.0} µs against reading the file {5:0.0} µs",
                    read.Ours.Micros, read.Ours.Bytes, read.Stj.Micros, read.Stj.Bytes, open.Ours.Micros, open.Stj.Micros)),
        ];
    }

    private static GoalResult Result(string goal, Comparison c, int recordBytes, string parts)
    {
        var inv = CultureInfo.InvariantCulture;
        var detail = string.Format(inv,
            "ours {0:0.0} µs, {1:N0} B allocated; System.Text.Json source-gen {2:0.0} µs, {3:N0} B; record {4:N0} B; median of {5} each",
            c.Ours.Micros, c.Ours.Bytes, c.Stj.Micros, c.Stj.Bytes, recordBytes, c.Samples) + parts;
        return new GoalResult(goal, c.Ours.Micros / c.Stj.Micros, Limit, detail);
    }

    private static Comparison Compare(string what, int samples, Action ours, Action stj)
    {
        for (var i = 0; i < Warmup; i++)
        {
            ours();
            stj();
        }
        // Each operation is timed alone, the two sides taking turns (and turns at going first), so a burst of load
        // from elsewhere on the machine falls on both; the median over all of them ignores the bursts.
        var ourTimes = new List<double>(samples);
        var stjTimes = new List<double>(samples);
        for (var i = 0; i < samples; i++)
        {
            if (i % 2 == 0)
            {
                ourTimes.Add(Time(ours));
                stjTimes.Add(Time(stj));
            }
            else
            {
                stjTimes.Add(Time(stj));
                ourTimes.Add(Time(ours));
            }
        }
        var c = new Comparison(new Figures(Median(ourTimes), Allocated(ours)), new Figures(Median(stjTimes), Allocated(stj)), samples);
        Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "json: {0}: ours {1:0.0} µs, stj {2:0.0} µs", what, c.Ours.Micros, c.Stj.Micros));
        return c;
    }

    private static double Time(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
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

    private readonly record struct Figures(double Micros, double Bytes);

    private readonly record struct Comparison(Figures Ours, Figures Stj, int Samples);
}
