using System.Globalization;
using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Startup;

/// <summary>
/// The first seconds of a process: each repetition is a fresh process of the published (ReadyToRun) build that starts
/// the game and plays a fighting floor in real time, headless (<see cref="FirstSecondsChild"/>). The worst frame of the
/// floor's first five seconds is compared with that run's steady median (its last five seconds); the goal figure is the
/// median of the runs' ratios, the worst run is in the figures.
/// </summary>
public sealed class FirstSecondsGoalHarness : IGoalHarness
{
    private const int Repetitions = 5;
    private const int QuickRepetitions = 1;
    private const double FirstSeconds = 5;
    private const double PlayedSeconds = 15;
    private const double Goal = 2.0;

    private readonly PublishedBuild _published;

    public FirstSecondsGoalHarness(PublishedBuild published) => _published = published;

    public string Name => "first-seconds";
    public bool NeedsDisplay => false;

    public IEnumerable<GoalResult> Run(GoalRunOptions options)
    {
        int repetitions = options.Quick ? QuickRepetitions : Repetitions;
        var runs = new List<(double Worst, double FirstSecondMedian, double Steady, int WorstFrame, double LaterWorst, double SteadyWorst)>();
        for (int i = 0; i < repetitions; i++)
        {
            var run = ChildRun.Start(_published.Benchmarks, [FirstSecondsChild.Flag, PlayedSeconds.ToString(CultureInfo.InvariantCulture)]);
            int rate = (int)run.NumberAfter("rate ");
            var times = run.Lines.Where(l => l.StartsWith(FirstSecondsChild.FrameLine, StringComparison.Ordinal))
                .Select(l => double.Parse(l.AsSpan(FirstSecondsChild.FrameLine.Length), CultureInfo.InvariantCulture)).ToArray();
            int first = (int)(FirstSeconds * rate);
            var early = times[..first];
            double steady = Medians.Of(times[^first..]);
            int worstFrame = Array.IndexOf(early, early.Max());
            // For the record: the worst frame once the floor's first has passed, and the steady window's own worst.
            runs.Add((early.Max(), Medians.Of(times[..rate]), steady, worstFrame, early[1..].Max(), times[^first..].Max()));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first-seconds {i + 1}/{repetitions}: worst of the first {FirstSeconds} s {early.Max():0.00} ms (frame {worstFrame}), first second's median {runs[^1].FirstSecondMedian:0.00} ms, steady median {steady:0.00} ms"));
        }
        var ratios = runs.Select(r => r.Worst / r.Steady).ToArray();
        var worst = runs[Array.IndexOf(ratios, ratios.Max())];
        yield return new GoalResult($"worst frame of a fighting floor's first {FirstSeconds:0} s / steady median", Medians.Of(ratios), Goal,
            string.Format(CultureInfo.InvariantCulture,
                "median of {0} fresh processes, published build, headless; worst run {1:0.00}x: {2:0.00} ms (frame {3}) against {4:0.00} ms; " +
                "first second's median {5:0.00} ms; medians over the runs: worst frame after the first {6:0.00}x, worst of the steady window itself {7:0.00}x",
                repetitions, ratios.Max(), worst.Worst, worst.WorstFrame, worst.Steady, worst.FirstSecondMedian,
                Medians.Of(runs.Select(r => r.LaterWorst / r.Steady)), Medians.Of(runs.Select(r => r.SteadyWorst / r.Steady))));
    }
}
