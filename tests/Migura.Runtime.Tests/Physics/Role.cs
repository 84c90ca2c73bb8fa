namespace Migura.Runtime.Tests.Physics;

/// <summary>The four kinds of body the game makes, for tables of cases.</summary>
public enum Role { MovingSolid, MovingTrigger, StaticSolid, StaticTrigger }
