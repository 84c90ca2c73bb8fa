namespace Migura.Game.Tests.Save;

/// <summary>A clock stopped at one moment, so the names of kept copies are known in advance.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => now;
}
