namespace Migura.Benchmarks.Goals;

/// <summary>
/// One measured ratio against its goal. Every goal is "at most <see cref="Limit"/>" (the game over its baseline,
/// the worst frame over the median, ...), so lower is better and <see cref="Holds"/> needs no direction.
/// A row with no limit is a figure the report prints without judging it.
/// </summary>
/// <param name="Goal">What is compared, in words ("floor frame / bare Raylib program").</param>
/// <param name="Ratio">The measured ratio.</param>
/// <param name="Limit">The goal: the ratio may be at most this; null for a figure with no goal.</param>
/// <param name="Detail">The absolute figures behind the ratio, secondary ("1.21 ms against 1.05 ms").</param>
public sealed record GoalResult(string Goal, double Ratio, double? Limit, string Detail)
{
    public bool Holds => Limit is not { } limit || Ratio <= limit;
}
