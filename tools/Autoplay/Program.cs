/*
 * Reads the options into a seed list, a goal and an output directory, then plays the seeds one
 * after another through AutoplayRun.Play. A run with a Failure still has its table printed and its
 * output written, and the loop goes on to the next seed. The exit code gives the verdict: 0 when
 * no run failed, 1 when one or more did, 2 for bad usage.
 */
using System.Globalization;
using Migura.Autoplay;

// The autoplayer: plays new saves headless to a goal and prints what each step reached.
//   autoplay [--seeds 1,2,3] [--goal boss1|story|tensei|reverse] [--out DIR]
var seeds = new List<ulong> { 1, 2, 3 };
var goal = Goal.StoryEnd;
string? outDir = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value after the flag, so a trailing "--seeds" falls to the default
        // case and prints the usage.
        case "--seeds" when i + 1 < args.Length:
            seeds = args[++i].Split(',').Select(s => ulong.Parse(s, CultureInfo.InvariantCulture)).ToList();
            break;
        case "--goal" when i + 1 < args.Length:
            goal = args[++i] switch { "boss1" => Goal.FirstBoss, "story" => Goal.StoryEnd, "tensei" => Goal.Reincarnation, "reverse" => Goal.ReverseFloors, var g => throw new ArgumentException($"unknown goal {g}") };
            break;
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        default:
            Console.Error.WriteLine("usage: autoplay [--seeds 1,2,3] [--goal boss1|story|tensei|reverse] [--out DIR]");
            return 2;
    }
}
int failed = 0;
var runs = new List<AutoplayResult>();
foreach (var seed in seeds)
{
    var run = AutoplayRun.Play(seed, goal);
    runs.Add(run);
    Console.WriteLine($"## seed {seed}: {(run.Failure is null ? "reached the goal" : "FAILED: " + run.Failure)} in {RunLog.Clock(run.GameSeconds)} of game time");
    Console.WriteLine();
    Console.WriteLine(RunLog.Table(run.Milestones));
    if (run.Failure is not null) failed++;
    if (outDir is not null)
    {
        Directory.CreateDirectory(outDir);
        // Names carry only the seed, so playing a seed again into the same directory overwrites
        // its files.
        File.WriteAllText(Path.Combine(outDir, $"autoplay-{seed}.jsonl"), run.Timeline);
        File.WriteAllText(Path.Combine(outDir, $"autoplay-{seed}-save.json"), run.Save);
    }
}
if (runs.Count > 1) Console.WriteLine(MedianTable.Of(runs));
return failed == 0 ? 0 : 1;
