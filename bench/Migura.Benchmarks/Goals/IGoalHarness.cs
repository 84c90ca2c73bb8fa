namespace Migura.Benchmarks.Goals;

/// <summary>
/// A measurement of one performance goal, run by <c>--goals</c>. A harness measures its subject and its baseline in
/// the same process run, so the ratio is fair whatever the machine; absolute figures go in the detail.
/// </summary>
public interface IGoalHarness
{
    /// <summary>Short name, also the filter of <c>--goals NAME</c>.</summary>
    string Name { get; }

    /// <summary>Whether the harness opens a window (it is skipped, and says so, without a display).</summary>
    bool NeedsDisplay { get; }

    IEnumerable<GoalResult> Run(GoalRunOptions options);
}
