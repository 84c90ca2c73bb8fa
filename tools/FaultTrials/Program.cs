/*
 * Runs one family of fault trials, chosen by the first argument, and turns its result into the
 * process exit code. The remaining arguments go into one shared list, from which named options are
 * taken out first so that a bare count or duration is left at its head. Run builds the chosen
 * trial class and reduces its report to 0 or 1. The work folder is deleted only after a 0, so a
 * failed run leaves its data to inspect.
 */
using System.Globalization;
using Migura.FaultTrials;

// Fault trials of the real game: kills while it saves, SIGTERM while it plays, two copies on one folder, a full disk,
// read-only and unreadable data folders, a soak.
// Exit code 0 when every trial kept the save, 1 when one did not, 2 on bad usage.
const string Usage = """
    usage: FaultTrials kills [N] [--parallel P] [--seed S]   kill the game N times (default 200) while it saves
           FaultTrials term [N] [--parallel P] [--seed S]    ask the game to end with SIGTERM N times (default 40)
           FaultTrials copies [N] [--parallel P]            N pairs of copies started on one data folder (default 10)
           FaultTrials environment                          a full disk, a read-only and an unreadable data folder
           FaultTrials soak [MINUTES]                       MINUTES of simulated play (default 60), memory sampled
    """;

if (args.Length == 0) { Console.Error.WriteLine(Usage); return 2; }
if (OperatingSystem.IsWindows()) { Console.Error.WriteLine("the fault trials run on Linux and macOS"); return 2; }
var rest = args.Skip(1).ToList();
// Removes the name and its value from rest, so call it before reading rest[0]. With "kills --seed
// 7 50", rest shrinks from three items to just "50", which then becomes the count.
int Option(string name, int fallback)
{
    int at = rest.IndexOf(name);
    if (at < 0 || at + 1 >= rest.Count) return fallback;
    int value = int.Parse(rest[at + 1], CultureInfo.InvariantCulture);
    rest.RemoveRange(at, 2);
    return value;
}
var paths = TrialPaths.Find();
int code = Run();
if (code == 0)
{
    try { Directory.Delete(paths.WorkRoot, recursive: true); }
    catch (IOException) { /* a folder a trial made unreadable; the temp folder is cleaned by the system */ }
    catch (UnauthorizedAccessException) { }
}
else Console.Out.WriteLine($"the trial folders are kept in {paths.WorkRoot}");
return code;

int Run()
{
    switch (args[0])
    {
        case "kills":
        {
            // Half the processors, but at least 1: on a single core the division gives 0, which
            // ParallelOptions rejects.
            int parallel = Option("--parallel", Math.Max(1, Environment.ProcessorCount / 2));
            // Trial n draws its delay from seed + n, so a seed repeats the same fractions of the
            // measured reference run, not the same milliseconds.
            int seed = Option("--seed", 20261224);
            int count = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 200;
            return new KillTrials(paths, Console.Out).Run(count, seed, parallel).Passed ? 0 : 1;
        }
        case "term":
        {
            int parallel = Option("--parallel", Math.Max(1, Environment.ProcessorCount / 2));
            int seed = Option("--seed", 20270103);
            int count = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 40;
            return new SignalTrials(paths, Console.Out).Run(count, seed, parallel).Passed ? 0 : 1;
        }
        case "copies":
        {
            int parallel = Option("--parallel", Math.Max(1, Environment.ProcessorCount / 2));
            // Odd-numbered pairs take the kill path, so 10 pairs give 5 of each kind and a count
            // of 1 tests no kill.
            int count = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 10;
            return new CopyTrials(paths, Console.Out).Run(count, parallel).Passed ? 0 : 1;
        }
        case "environment":
            // RunAll finishes all four trials before All looks at them, and a skipped trial counts
            // as passed, so 0 can also mean that some were not run.
            return new EnvironmentTrials(paths, Console.Out).RunAll().All(r => r.Passed) ? 0 : 1;
        case "soak":
        {
            // Parsed as a double, so part of a minute such as 0.5 is accepted.
            double minutes = rest.Count > 0 ? double.Parse(rest[0], CultureInfo.InvariantCulture) : 60;
            return new Soak(paths, Console.Out).Run(minutes).Passed ? 0 : 1;
        }
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}
