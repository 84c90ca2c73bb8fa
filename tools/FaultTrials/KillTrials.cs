using System.Diagnostics;
using Migura.Runtime.Storage;

namespace Migura.FaultTrials;

/// <summary>
/// Kills the real game at random moments while it replays a playthrough that saves, half of the time right after
/// a temporary save file appears, then restarts it on the same folder. Each trial counts as unloadable when the
/// store or the record reader reports an error or the restarted game fails, and as lost progress when the record
/// is older than the one that was on disk just before the kill (or is none that the replay ever saved).
/// </summary>
public sealed class KillTrials(TrialPaths paths, TextWriter output)
{
    public sealed record Report(int Trials, int Unloadable, int Lost, int AtTempFile, int BeforeFirstSave, IReadOnlyList<string> Failures)
    {
        public bool Passed => Unloadable == 0 && Lost == 0 && Failures.Count == 0;

        public override string ToString() =>
            $"{Trials} kills ({AtTempFile} right after the temporary file appeared, {BeforeFirstSave} before the first save): "
            + $"{Unloadable} unloadable stores, {Lost} with lost progress";
    }

    private static readonly TimeSpan PollEvery = TimeSpan.FromTicks(200); // 20 µs

    public Report Run(int trials, int seed, int parallel)
    {
        var sequence = SaveSequence.Record(paths);
        var wall = ReferenceRun(paths, sequence);
        output.WriteLine($"reference: {sequence.Texts.Count} saves; an unkilled run takes {wall.TotalMilliseconds:F0} ms");

        var failures = new List<string>();
        int unloadable = 0, lost = 0, atTemp = 0, beforeFirst = 0;
        var lockObj = new object();
        Parallel.For(0, trials, new ParallelOptions { MaxDegreeOfParallelism = parallel }, trial =>
        {
            var random = new Random(seed + trial);
            bool waitForTemp = trial % 2 == 1;
            var delay = TimeSpan.FromMilliseconds(random.NextDouble() * wall.TotalMilliseconds);
            var dir = paths.NewDataDir($"kill-{trial}");
            var outcome = OneTrial(sequence, dir, delay, waitForTemp);
            lock (lockObj)
            {
                if (waitForTemp && outcome.SawTemp) atTemp++;
                if (outcome.OnDiskBefore < 0) beforeFirst++;
                if (outcome.Unloadable is { } u) { unloadable++; failures.Add($"trial {trial}: unloadable: {u}"); }
                if (outcome.Lost is { } l) { lost++; failures.Add($"trial {trial}: lost progress: {l}"); }
            }
            if (outcome.Unloadable is null && outcome.Lost is null) Directory.Delete(dir, recursive: true);
        });
        var report = new Report(trials, unloadable, lost, atTemp, beforeFirst, failures);
        foreach (var f in failures) output.WriteLine(f);
        output.WriteLine(report);
        return report;
    }

    private sealed record Outcome(int OnDiskBefore, bool SawTemp, string? Unloadable, string? Lost);

    private Outcome OneTrial(SaveSequence sequence, string dir, TimeSpan delay, bool waitForTemp)
    {
        int before = -1;
        bool sawTemp = false;
        using (var game = GameProcess.Start(paths, dir, withReplay: true))
        {
            game.StandardOutput.ReadToEndAsync();
            game.StandardError.ReadToEndAsync();
            var watch = Stopwatch.StartNew();
            // Each writer names its own temporary file: "prefs.json.<pid>-<random>.tmp".
            var tempPattern = FileKeyValueStore.DefaultFileName + ".*" + WriterTempFiles.Suffix;
            while (!game.HasExited)
            {
                if (watch.Elapsed >= delay && (!waitForTemp || Directory.EnumerateFiles(dir, tempPattern).Any())) { sawTemp = waitForTemp; break; }
                if (watch.Elapsed > delay + TimeSpan.FromSeconds(10)) break;
                Thread.Sleep(PollEvery);
            }
            // What was on disk an instant before the kill: nothing older may come back.
            if (StoreCheck.PeekRecord(dir) is { } text && sequence.IndexOf(text) is { } i) before = i;
            try { game.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { /* it had finished */ }
            game.WaitForExit();
        }

        var loaded = StoreCheck.Load(dir);
        string? unloadable = loaded.Errors.Count > 0 ? string.Join(" | ", loaded.Errors) : null;
        string? lostText = null;
        var index = sequence.IndexOf(loaded.RecordText);
        if (index is null) lostText = "the store holds a record the replay never saved";
        else if (index < before) lostText = $"the store went back from save {before} to save {index}";

        var (code, stderr) = GameProcess.Run(paths, dir, withReplay: false);
        if (code != 0 || stderr.Contains("[error]", StringComparison.Ordinal))
            unloadable ??= $"the restarted game exited {code}: {FirstErrorLine(stderr)}";
        return new Outcome(before, sawTemp, unloadable, lostText);
    }

    /// <summary>The child's saves must be the in-process ones, or every comparison above is meaningless.</summary>
    internal static TimeSpan ReferenceRun(TrialPaths paths, SaveSequence sequence)
    {
        var dir = paths.NewDataDir("reference");
        var watch = Stopwatch.StartNew();
        var (code, stderr) = GameProcess.Run(paths, dir, withReplay: true);
        var wall = watch.Elapsed;
        if (code != 0) throw new InvalidOperationException($"the unkilled replay exited {code}: {FirstErrorLine(stderr)}");
        var final = StoreCheck.PeekRecord(dir);
        if (sequence.Texts.Count < 5 || final != sequence.Texts[^1])
            throw new InvalidOperationException($"the child's final save is not the in-process replay's last save ({sequence.Texts.Count} saves recorded)");
        Directory.Delete(dir, recursive: true);
        return wall;
    }

    internal static string FirstErrorLine(string stderr) =>
        stderr.Split('\n').FirstOrDefault(l => l.Contains("[error]", StringComparison.Ordinal))?.Trim() ?? stderr.Split('\n').LastOrDefault(l => l.Trim().Length > 0)?.Trim() ?? "";
}
