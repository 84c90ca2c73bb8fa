using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>The nearest body a ray met.</summary>
public readonly record struct RaycastHit2D(Body Body, Vector2 Point, float Distance);
