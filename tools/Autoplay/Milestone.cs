namespace Migura.Autoplay;

/// <summary>One step of a run as the header and the status panel show it when the step was reached.</summary>
public sealed record Milestone(string Step, double GameSeconds, int Level, string Weapon, string Armour, long Gold, long Blue, long Red, int Deaths);
