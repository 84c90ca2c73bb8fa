using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Startup;

/// <summary>
/// Process start to the first shown frame, and the most memory resident in the first second or two: the game on its
/// title as <c>dotnet run -c Release</c> starts it (precompiled on build) against a bare Raylib window (published
/// ReadyToRun), run alternately so machine noise hits both; medians. The same build with its precompiled code refused
/// (DOTNET_ReadyToRun=0, every method compiled at start as before) is timed alongside for the record.
/// </summary>
public sealed class StartupGoalHarness : IGoalHarness
{
    private const int Repetitions = 10;
    private const int QuickRepetitions = 3;
    /// <summary>Frames each run shows, so memory is read once the start's work (sound synthesis, atlases) is done.</summary>
    private const int FramesShown = 60;
    private const double FirstFrameGoal = 2.0;
    private const double MemoryGoal = 1.3;

    private readonly PublishedBuild _published;

    public StartupGoalHarness(PublishedBuild published) => _published = published;

    public string Name => "startup";
    public bool NeedsDisplay => true;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        int repetitions = options.Quick ? QuickRepetitions : Repetitions;
        var data = Directory.CreateTempSubdirectory("migura-startup-").FullName;
        try
        {
            string[] gameArgs = ["--frames", FramesShown.ToString(CultureInfo.InvariantCulture), "--data-dir", data];
            string[] bareArgs = [BareWindow.Flag, FramesShown.ToString(CultureInfo.InvariantCulture)];
            var play = PublishedBuild.PlayBuild();
            var jitOnly = new Dictionary<string, string> { ["DOTNET_ReadyToRun"] = "0" };
            // One untimed start of each: the save is made, files are in the page cache.
            ChildRun.Start(play, gameArgs);
            ChildRun.Start(_published.Benchmarks, bareArgs);

            var game = new List<(ChildRun Run, double FirstFrame)>();
            var jit = new List<(ChildRun Run, double FirstFrame)>();
            var bare = new List<ChildRun>();
            // The game prints only warnings to the terminal; its log file has the first frame's line.
            (ChildRun, double) Game(IReadOnlyDictionary<string, string>? environment = null)
            {
                var run = ChildRun.Start(play, gameArgs, environment);
                return (run, ChildRun.NumberAfter(File.ReadAllLines(Path.Combine(data, "migura.log")).Reverse(), BareWindow.FirstFrameLine));
            }
            for (int i = 0; i < repetitions; i++)
            {
                bare.Add(ChildRun.Start(_published.Benchmarks, bareArgs));
                game.Add(Game());
                jit.Add(Game(jitOnly));
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"startup {i + 1}/{repetitions}: game {game[^1].FirstFrame:F0} ms {game[^1].Run.PeakResidentMb:F0} MB, jit {jit[^1].FirstFrame:F0} ms, bare {FirstFrame(bare[^1]):F0} ms {bare[^1].PeakResidentMb:F0} MB"));
            }

            double gameMs = Medians.Of(game.Select(g => g.FirstFrame)), bareMs = Medians.Of(bare.Select(FirstFrame)), jitMs = Medians.Of(jit.Select(g => g.FirstFrame));
            double gameMb = Medians.Of(game.Select(g => g.Run.PeakResidentMb)), bareMb = Medians.Of(bare.Select(r => r.PeakResidentMb));
            double jitMb = Medians.Of(jit.Select(g => g.Run.PeakResidentMb));
            var inv = CultureInfo.InvariantCulture;
            yield return new GoalResult("first shown frame: game (Release build) / bare window", gameMs / bareMs, FirstFrameGoal,
                string.Format(inv, "medians of {0}: {1:0} ms against {2:0} ms; without its precompiled code (JIT) {3:0} ms", repetitions, gameMs, bareMs, jitMs));
            yield return new GoalResult("resident memory after start: game / bare window", gameMb / bareMb, MemoryGoal,
                string.Format(inv, "peak in the first {0} frames, medians: {1:0} MB against {2:0} MB; without precompiled code {3:0} MB", FramesShown, gameMb, bareMb, jitMb));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static double FirstFrame(ChildRun run) => run.NumberAfter(BareWindow.FirstFrameLine);
}
