using System.Diagnostics;
using System.Globalization;
using Migura.Benchmarks.Goals;
using Migura.Game.Save;
using Migura.Runtime.Logging;
using Migura.Runtime.Storage;

namespace Migura.Benchmarks.Save;

/// <summary>
/// What a save costs the main thread: the game's own save (record to text, into the store, flush) timed on the
/// calling thread, with the store writing in the background against the same save written on the caller (temp
/// file, fsync, rename, folder sync), alternating save by save on the same disk. Each background save is let
/// finish (untimed) before the next, as saves in play are seconds apart; the two folders must end byte-identical.
/// </summary>
public sealed class SaveGoalHarness : IGoalHarness
{
    private const int Saves = 400;
    private const int QuickSaves = 40;
    private const int WarmUpSaves = 20;
    private const double FrameBudgetMs = 1000.0 / 24;
    /// <summary>A save may take at most this share of a 24 fps frame on the main thread, at its worst.</summary>
    private const double WorstShareOfFrame = 0.1;
    /// <summary>A background save may cost the main thread at most this share of the synchronous save (medians).</summary>
    private const double ShareOfSynchronous = 0.5;

    public string Name => "save";

    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        var root = Path.Combine(AppContext.BaseDirectory, "save-goal-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            return Measure(root, options.Quick ? QuickSaves : Saves);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static List<GoalResult> Measure(string root, int saves)
    {
        var log = new RecordingLog();
        var syncDir = Path.Combine(root, "on-caller");
        var backgroundDir = Path.Combine(root, "in-background");
        using var onCaller = new FileKeyValueStore(syncDir, log, writes: StoreWrites.OnCaller);
        using var inBackground = new FileKeyValueStore(backgroundDir, log, writes: StoreWrites.InBackground);
        var store = new TimedStore(onCaller);
        SaveData.Bind(store, log);
        var record = FirstStartSaveData.Create();

        var sync = new Samples(saves);
        var background = new Samples(saves);
        for (var i = -WarmUpSaves; i < saves; i++)
        {
            record.moneyData.gold = 10_000 + i;
            // Alternate which goes first, so neither always follows the other's disk work.
            foreach (var useBackground in i % 2 == 0 ? [false, true] : new[] { true, false })
            {
                store.Target = useBackground ? inBackground : onCaller;
                var collections = GC.CollectionCount(0);
                var start = Stopwatch.GetTimestamp();
                record.Save();
                var total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (i >= 0) (useBackground ? background : sync).Add(total, store.LastFlushMs, GC.CollectionCount(0) != collections);
                if (useBackground) inBackground.WaitForWrites();
            }
            if (i >= 0 && i % 100 == 99) Console.Error.WriteLine($"save: {i + 1}/{saves} saves each way");
        }

        var errors = log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        if (errors.Count > 0) throw new InvalidOperationException($"the saves logged problems: {string.Join("; ", errors)}");
        var bytes = File.ReadAllBytes(onCaller.FilePath);
        if (!bytes.AsSpan().SequenceEqual(File.ReadAllBytes(inBackground.FilePath)))
            throw new InvalidOperationException("the background writer left other bytes than the synchronous save");

        var size = string.Format(CultureInfo.InvariantCulture, "{0} saves each way, {1:0.0} KB each", saves, bytes.Length / 1024.0);
        return
        [
            new GoalResult(
                "worst main-thread cost of a save (background writer) / a 24 fps frame (41.7 ms)",
                background.Total.Max() / FrameBudgetMs, WorstShareOfFrame,
                $"background {background.Describe()}; synchronous {sync.Describe()} (min / median / max ms, of it in the store); synchronous worst / frame {sync.Total.Max() / FrameBudgetMs:0.000}; {background.Collections()}; {size}"),
            new GoalResult(
                "main-thread cost of a save: background writer / synchronous write (medians)",
                Median(background.Total) / Median(sync.Total), ShareOfSynchronous,
                string.Format(CultureInfo.InvariantCulture, "{0:0.000} ms against {1:0.000} ms; the store's part {2:0.000} ms against {3:0.000} ms, the rest is the record to text",
                    Median(background.Total), Median(sync.Total), Median(background.Store), Median(sync.Store))),
        ];
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>Per save: the whole save's time, and the store's flush within it.</summary>
    private sealed class Samples(int capacity)
    {
        public List<double> Total { get; } = new(capacity);
        public List<double> Store { get; } = new(capacity);
        private readonly List<double> _withoutCollection = new(capacity);
        private int _withCollection;

        public void Add(double total, double store, bool collected)
        {
            Total.Add(total);
            Store.Add(store);
            if (collected) _withCollection++;
            else _withoutCollection.Add(total);
        }

        /// <summary>The worst case is often a garbage collection that any allocation on the thread could have met.</summary>
        public string Collections() => string.Format(CultureInfo.InvariantCulture,
            "{0} background saves met a collection, the worst of the others {1:0.000} ms", _withCollection,
            _withoutCollection.Count > 0 ? _withoutCollection.Max() : 0);

        public string Describe() => string.Format(CultureInfo.InvariantCulture, "{0:0.000} / {1:0.000} / {2:0.000} ms ({3:0.000} / {4:0.000} / {5:0.000})",
            Total.Min(), Median(Total), Total.Max(), Store.Min(), Median(Store), Store.Max());
    }

    /// <summary>The store the record is bound to, passing everything to one of the two stores and timing its flush.</summary>
    private sealed class TimedStore(IKeyValueStore target) : IKeyValueStore
    {
        public IKeyValueStore Target { get; set; } = target;
        public double LastFlushMs { get; private set; }
        public IReadOnlyCollection<string> Keys => Target.Keys;
        public string GetString(string key) => Target.GetString(key);
        public void SetString(string key, string value) => Target.SetString(key, value);
        public bool HasKey(string key) => Target.HasKey(key);
        public void DeleteKey(string key) => Target.DeleteKey(key);

        public void Flush()
        {
            var start = Stopwatch.GetTimestamp();
            Target.Flush();
            LastFlushMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        public void WaitForWrites() => Target.WaitForWrites();
    }
}
