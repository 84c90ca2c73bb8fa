namespace Migura.Benchmarks.Goals;

/// <summary>How hard a goal run measures.</summary>
/// <param name="Quick">A short run that shows the harness works, not figures to publish.</param>
public sealed record GoalRunOptions(bool Quick);
