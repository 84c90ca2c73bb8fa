using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Physics;

/// <summary>Connects colliders on objects to the physics world and delivers its events to components.</summary>
public sealed class PhysicsSystem
{
    private readonly Engine _engine;

    internal PhysicsSystem(Engine engine) => _engine = engine;

    internal void Register(Component c) { }
    internal void MarkRemoved() { }
    internal void Attach(Collider2D c) { }
    internal void Detach(Collider2D c) { }
    internal void Step() { }

    public Collider2D? Raycast(Vector2 origin, Vector2 direction, float maxDistance, int layerMask) => null;
}
