namespace Migura.Benchmarks.Goals;

/// <summary>Every goal harness, in the order the report lists them.</summary>
public static class GoalHarnesses
{
    public static IReadOnlyList<IGoalHarness> Create() =>
    [
        new Rendering.FrameGoalHarness(),
        new Rendering.CullGoalHarness(),
        new Save.SaveGoalHarness(),
        new Save.JsonGoalHarness(),
        .. Startup.StartupHarnesses.Create(),
        // Figures without a goal of their own.
        new Runtime.ObjectFrameFigures(),
        new Physics.TriggerStepFigures(),
        new Combat.CombatFigures(),
        new Ranking.RankingLoadFigures(),
        new Ranking.RankingThroughputFigures(),
    ];
}
