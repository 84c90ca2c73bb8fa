using System.Diagnostics;

namespace Migura.FaultTrials;

/// <summary>
/// Two copies of the real game on one data folder. While the first replays a playthrough, a second is started on
/// the same folder: it must exit 4 saying the game is already running and write nothing there (not a line of the log),
/// and the first must end with the very saves it makes alone. In every other pair the first is killed (SIGKILL) part
/// way through and the second started after it: the lock died with the first, so the second plays and exits 0.
/// </summary>
public sealed class CopyTrials(TrialPaths paths, TextWriter output)
{
    public sealed record Report(int Pairs, IReadOnlyList<string> Failures)
    {
        public bool Passed => Failures.Count == 0;

        public override string ToString() => $"{Pairs} pairs of copies on one folder ({Pairs / 2} after a kill of the first): {Failures.Count} failed";
    }

    public Report Run(int pairs, int parallel)
    {
        var sequence = SaveSequence.Record(paths);
        var wall = KillTrials.ReferenceRun(paths, sequence);
        var failures = new List<string>();
        var gate = new object();
        Parallel.For(0, pairs, new ParallelOptions { MaxDegreeOfParallelism = parallel }, pair =>
        {
            var dir = paths.NewDataDir($"copies-{pair}");
            var failure = pair % 2 == 0 ? BothAtOnce(sequence, dir) : AfterAKill(dir, wall / 2);
            lock (gate) if (failure is not null) failures.Add($"pair {pair}: {failure}");
            if (failure is null) Directory.Delete(dir, recursive: true);
        });
        var report = new Report(pairs, failures);
        foreach (var f in failures) output.WriteLine(f);
        output.WriteLine(report);
        return report;
    }

    private string? BothAtOnce(SaveSequence sequence, string dir)
    {
        using var first = GameProcess.Start(paths, dir, withReplay: true);
        var firstErr = first.StandardError.ReadToEndAsync();
        first.StandardOutput.ReadToEndAsync();
        if (!WaitForFirstSave(first, dir)) return "the first copy never saved";

        var (code, stderr) = GameProcess.Run(paths, dir, withReplay: true);
        if (code != 4) return $"the second copy exited {code}, not 4: {KillTrials.FirstErrorLine(stderr)}";
        if (!stderr.Contains("already running", StringComparison.Ordinal)) return "the second copy did not say the game is already running";

        if (!first.WaitForExit(TimeSpan.FromMinutes(2))) { first.Kill(entireProcessTree: true); return "the first copy did not finish"; }
        if (first.ExitCode != 0) return $"the first copy exited {first.ExitCode}: {KillTrials.FirstErrorLine(firstErr.Result)}";
        if (firstErr.Result.Contains("could not save", StringComparison.Ordinal)) return "the first copy could not save: " + KillTrials.FirstErrorLine(firstErr.Result);
        var starts = File.ReadLines(Path.Combine(dir, "migura.log")).Count(l => l.Contains(" starting; data folder", StringComparison.Ordinal));
        if (starts != 1) return $"the log holds {starts} starts: the second copy wrote into the folder";
        if (StoreCheck.PeekRecord(dir) != sequence.Texts[^1]) return "the first copy's last save is not the one it makes alone";
        return null;
    }

    private string? AfterAKill(string dir, TimeSpan playFor)
    {
        using (var first = GameProcess.Start(paths, dir, withReplay: true))
        {
            first.StandardError.ReadToEndAsync();
            first.StandardOutput.ReadToEndAsync();
            if (!WaitForFirstSave(first, dir)) return "the first copy never saved";
            Thread.Sleep(playFor);
            try { first.Kill(entireProcessTree: true); }
            catch (InvalidOperationException) { /* it had finished */ }
            first.WaitForExit();
        }
        var (code, stderr) = GameProcess.Run(paths, dir, withReplay: false);
        if (code != 0) return $"after the first copy was killed the second exited {code}: {KillTrials.FirstErrorLine(stderr)}";
        return null;
    }

    private static bool WaitForFirstSave(Process game, string dir)
    {
        var watch = Stopwatch.StartNew();
        var main = Path.Combine(dir, Runtime.Storage.FileKeyValueStore.DefaultFileName);
        while (!File.Exists(main) && !game.HasExited && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
        return File.Exists(main);
    }
}
