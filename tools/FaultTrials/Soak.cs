/*
 * Plays the game in this process for a set number of simulated minutes and fails the run if memory
 * keeps growing or an error is logged. Run builds the game over a file store, feeds it the input
 * from Script through a ReplayLoop, and advances it block by block, reading the working set after
 * each block. Those readings become a warm-up peak, a later peak and a peak per scene, which
 * Report judges. The whole run holds StoreCheck.GameLock, since the save record's binding is
 * shared by the process.
 */
using System.Diagnostics;
using System.Numerics;
using Migura.Game;
using Migura.Runtime.Content;
using Migura.Runtime.Headless;
using Migura.Runtime.Input;
using Migura.Runtime.Logging;
using Migura.Runtime.Platform;
using Migura.Runtime.Storage;

namespace Migura.FaultTrials;

/// <summary>
/// Simulated play on a fast clock, headless: the first-boss playthrough, then seeded random presses and drags all
/// over the screen for the rest of the time, saving to a real store. The process's working set is sampled every ten
/// simulated seconds; after the first quarter (the warm-up) it may not grow past the warm-up's peak by more than
/// <see cref="AllowedGrowth"/>.
/// </summary>
public sealed class Soak(TrialPaths paths, TextWriter output)
{
    public const double AllowedGrowth = 0.10;
    /// <summary>
    /// The least growth tolerated. It outweighs the 10% share while the warm-up peak is under 160
    /// MB, so a small process does not fail on ordinary noise.
    /// </summary>
    public const long AllowedGrowthFloorBytes = 16L * 1024 * 1024;
    private const double SampleEverySeconds = 10;

    public sealed record Report(double Minutes, long WarmUpPeakBytes, long LaterPeakBytes, IReadOnlyDictionary<string, long> PeakByScene, int Errors, TimeSpan Wall)
    {
        /// <summary>
        /// With a warm-up peak of 100 MB the limit is 116 MB (the floor); with 200 MB it is 220 MB
        /// (the share). A single logged error fails the run whatever the memory did.
        /// </summary>
        public bool Passed => Errors == 0 && LaterPeakBytes <= WarmUpPeakBytes + Math.Max(AllowedGrowthFloorBytes, (long)(WarmUpPeakBytes * AllowedGrowth));
    }

    public Report Run(double minutes, int seed = 7)
    {
        lock (StoreCheck.GameLock)
        {
            // NewDataDir deletes an earlier folder of this name, so the soak starts without a
            // save.
            var dir = paths.NewDataDir("soak");
            var log = new RecordingLog();
            var backend = new HeadlessBackend("ja");
            var content = ContentLocator.FindFrom(AppContext.BaseDirectory);
            // Disposed on leaving the lock block, so after the finally below has quit the loop
            // that still uses it.
            using var store = new FileKeyValueStore(dir, log, writes: StoreWrites.InBackground);
            var game = new MiguraGame(new GameSetup(backend, log, store, content, paths.Seed));
            double seconds = minutes * 60;
            var timeline = new PointerTimeline(Script(seconds, seed));
            var loop = new ReplayLoop(game, timeline);
            var host = new HeadlessHost(loop, backend);

            var peaks = new Dictionary<string, long>(StringComparer.Ordinal);
            long warmUpPeak = 0, laterPeak = 0;
            // Whole frames per sample: a step of 1/60 s would give 600.
            int framesPerSample = (int)Math.Round(SampleEverySeconds / loop.Step);
            var self = Process.GetCurrentProcess();
            var wall = Stopwatch.StartNew();
            try
            {
                for (double now = 0; now < seconds; now += framesPerSample * loop.Step)
                {
                    host.RunFrames(framesPerSample);
                    // Process caches its figures; without Refresh each sample would repeat the
                    // first one.
                    self.Refresh();
                    long ws = self.WorkingSet64;
                    var scene = game.Engine.Scenes.ActiveScene.Name;
                    peaks[scene] = Math.Max(peaks.GetValueOrDefault(scene), ws);
                    // The block's start time decides its side: in a 10 minute run, blocks starting
                    // before 150 s are warm-up.
                    if (now < seconds / 4) warmUpPeak = Math.Max(warmUpPeak, ws);
                    else laterPeak = Math.Max(laterPeak, ws);
                }
            }
            finally { loop.Quit(); }
            // Counted after Quit, so errors logged while the game ends count too.
            int errors = log.Lines.Count(l => l.Level == LogLevel.Error);
            var report = new Report(minutes, warmUpPeak, laterPeak, peaks, errors, wall.Elapsed);
            output.WriteLine($"soak: {minutes} simulated minutes in {wall.Elapsed.TotalSeconds:F0} s; working set peak {Mb(warmUpPeak)} in the warm-up, {Mb(laterPeak)} after it; {errors} errors logged");
            foreach (var (scene, peak) in peaks.OrderBy(p => p.Key, StringComparer.Ordinal)) output.WriteLine($"soak: peak working set in {scene}: {Mb(peak)}");
            foreach (var line in log.Lines.Where(l => l.Level == LogLevel.Error).Take(5)) output.WriteLine($"soak: error: {line.Message}");
            output.WriteLine(report.Passed ? "soak: passed (no growth after the warm-up)" : "soak: FAILED");
            return report;
        }
    }

    /// <summary>The playthrough's own input, then a random press, hold and drag every few seconds until the end.</summary>
    private IEnumerable<PointerTimeline.Event> Script(double seconds, int seed)
    {
        var played = PointerTimeline.Parse(File.ReadAllText(paths.Input));
        foreach (var e in played.Events) yield return e;
        var random = new Random(seed);
        // Presses start one second after the playthrough ends and follow 2 to 6 s apart; the fixed
        // seed makes a run repeatable.
        for (double t = played.EndTime + 1; t < seconds; t += 2 + random.NextDouble() * 4)
        {
            var at = new Vector2(random.Next(20, 700), random.Next(140, 1260));
            yield return new PointerTimeline.Event(t, true, at);
            double hold = 0.2 + random.NextDouble() * 2.5;
            // Halfway through the hold the pointer moves up to 200 units each way, which may take
            // it outside the range presses start in.
            yield return new PointerTimeline.Event(t + hold / 2, null, at + new Vector2(random.Next(-200, 200), random.Next(-200, 200)));
            yield return new PointerTimeline.Event(t + hold, false, null);
        }
    }

    private static string Mb(long bytes) => $"{bytes / (1024.0 * 1024.0):F0} MB";
}
