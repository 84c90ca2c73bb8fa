namespace Migura.Benchmarks.Goals;

/// <summary>Every goal harness, in the order the report lists them.</summary>
public static class GoalHarnesses
{
    public static IReadOnlyList<IGoalHarness> Create() =>
    [
        .. Startup.StartupHarnesses.Create(),
    ];
}
