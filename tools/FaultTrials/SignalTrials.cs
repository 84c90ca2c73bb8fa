using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Migura.FaultTrials;

/// <summary>
/// Asks the real game to end with SIGTERM (a logout, a shutdown) at random moments while it replays a playthrough
/// that saves. Each time it must make its quit save and exit 0 saying so, leave a store that loads without an error,
/// and hold no less experience than was on disk an instant before the signal. The report counts the ends whose quit
/// save held progress no regular save had written yet: what an end without it would have lost.
/// </summary>
public sealed class SignalTrials(TrialPaths paths, TextWriter output)
{
    public const int SIGTERM = 15;

    public sealed record Report(int Trials, int FinishedFirst, int QuitSaveAdded, IReadOnlyList<string> Failures)
    {
        public bool Passed => Failures.Count == 0;

        public override string ToString() =>
            $"{Trials} SIGTERMs ({FinishedFirst} after the replay had ended on its own): {Failures.Count} failed; "
            + $"{QuitSaveAdded} quit saves held progress no regular save had written yet";
    }

    public Report Run(int trials, int seed, int parallel)
    {
        var sequence = SaveSequence.Record(paths);
        var wall = KillTrials.ReferenceRun(paths, sequence);
        output.WriteLine($"reference: {sequence.Texts.Count} saves; an unsignalled run takes {wall.TotalMilliseconds:F0} ms");
        var failures = new List<string>();
        int finishedFirst = 0, added = 0;
        var gate = new object();
        Parallel.For(0, trials, new ParallelOptions { MaxDegreeOfParallelism = parallel }, trial =>
        {
            var random = new Random(seed + trial);
            var dir = paths.NewDataDir($"term-{trial}");
            var (failure, signalled, quitSaveAdded) = OneTrial(sequence, dir, TimeSpan.FromMilliseconds(random.NextDouble() * wall.TotalMilliseconds * 0.9));
            lock (gate)
            {
                if (failure is not null) failures.Add($"trial {trial}: {failure}");
                if (!signalled) finishedFirst++;
                if (quitSaveAdded) added++;
            }
            if (failure is null) Directory.Delete(dir, recursive: true);
        });
        var report = new Report(trials, finishedFirst, added, failures);
        foreach (var f in failures) output.WriteLine(f);
        output.WriteLine(report);
        return report;
    }

    private (string? Failure, bool Signalled, bool QuitSaveAdded) OneTrial(SaveSequence sequence, string dir, TimeSpan delay)
    {
        using var game = GameProcess.Start(paths, dir, withReplay: true);
        var stderr = game.StandardError.ReadToEndAsync();
        game.StandardOutput.ReadToEndAsync();
        // The handlers are in place before the first save is written, at the start of the first scene.
        var main = Path.Combine(dir, Runtime.Storage.FileKeyValueStore.DefaultFileName);
        var watch = Stopwatch.StartNew();
        while (!File.Exists(main) && !game.HasExited && watch.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
        Thread.Sleep(delay);
        var before = StoreCheck.PeekRecord(dir);
        bool signalled = !game.HasExited && kill(game.Id, SIGTERM) == 0;
        if (!game.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            game.Kill(entireProcessTree: true);
            return ("the game did not end within 30 s of SIGTERM", signalled, false);
        }
        var log = stderr.Result;
        if (game.ExitCode != 0) return ($"exit {game.ExitCode} after SIGTERM: {KillTrials.FirstErrorLine(log)}", signalled, false);
        if (signalled && !log.Contains("ended on SIGTERM", StringComparison.Ordinal) && !log.Contains($"ran {paths.Frames} frames", StringComparison.Ordinal))
            return ("the end on SIGTERM was not logged", signalled, false);
        var loaded = StoreCheck.Load(dir);
        if (loaded.Errors.Count > 0) return ("the store does not load: " + loaded.Errors[0], signalled, false);
        if (before is not null && Exp(loaded.RecordText) < Exp(before))
            return ($"experience went back from {Exp(before)} to {Exp(loaded.RecordText)}", signalled, false);
        var index = sequence.IndexOf(loaded.RecordText);
        var beforeIndex = before is null ? -1 : sequence.IndexOf(before) ?? -1;
        return (null, signalled, signalled && (index is null || index > beforeIndex));
    }

    private static long Exp(string record)
    {
        using var doc = JsonDocument.Parse(record);
        return doc.RootElement.TryGetProperty("heroSaveData", out var hero) && hero.TryGetProperty("totalExp", out var exp) ? exp.GetInt64() : 0;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
