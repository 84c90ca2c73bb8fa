using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Physics;

/// <summary>
/// A solid body or (with <see cref="IsTrigger"/>) a trigger area on an object. Switching the component
/// or its object off takes it out of the world, and the bodies inside it hear the exit.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset;
    public bool IsTrigger;

    /// <summary>The physics world's handle, while the collider takes part.</summary>
    internal object? Handle;

    /// <summary>True for bodies that move (the object has a <see cref="Rigidbody2D"/>); others are static.</summary>
    public bool IsMoving => GameObject.GetComponent<Rigidbody2D>() is not null;

    protected internal override void OnEnable() => Engine.Physics.Attach(this);
    protected internal override void OnDisable() => Engine.Physics.Detach(this);
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size = Vector2.One;
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius = 0.5f;
}

/// <summary>Marks an object whose colliders move (set by the game each step) and are pushed out of solids.</summary>
public sealed class Rigidbody2D : Component
{
}
