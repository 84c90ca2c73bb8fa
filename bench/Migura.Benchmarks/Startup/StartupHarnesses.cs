using Migura.Benchmarks.Goals;

namespace Migura.Benchmarks.Startup;

/// <summary>The start-up goals, sharing one published build.</summary>
public static class StartupHarnesses
{
    public static IEnumerable<IGoalHarness> Create()
    {
        var published = new PublishedBuild();
        return [new StartupGoalHarness(published), new FirstSecondsGoalHarness(published)];
    }
}
