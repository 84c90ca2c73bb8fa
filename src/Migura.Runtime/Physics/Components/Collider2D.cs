using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Physics;

/// <summary>
/// A solid body or (with <see cref="IsTrigger"/>) a trigger area on an object. Switching the component
/// or its object off takes it out of the world, and the bodies that touched it hear the exit.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger;

    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // A body's kind is fixed at creation: make it again.
            if (Body is { IsRemoved: false })
            {
                Engine.Physics.Remove(this);
                Body = null;
                if (IsActiveAndEnabled) Engine.Physics.Attach(this);
            }
        }
    }

    /// <summary>The shape changed since the world last saw it.</summary>
    internal bool ShapeDirty;

    protected void ShapeChanged()
    {
        ShapeDirty = true;
        if (Body is not null) Engine.Physics.MarkChanged(this);
    }

    /// <summary>Waiting in the physics system's list of bodies to bring up to date at the next step.</summary>
    internal bool SyncQueued;
    /// <summary>Below another object: its place follows its parents, so it is brought up to date every step.</summary>
    internal bool Nested;

    /// <summary>The physics world's body, once the collider has been switched on.</summary>
    internal Body? Body;

    /// <summary>True when this object or one above it has a <see cref="Rigidbody2D"/>: the body moves and is pushed out of solids.</summary>
    public bool IsMoving
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Rigidbody2D>() is not null) return true;
            return false;
        }
    }

    internal abstract Shape2D MakeShape();

    protected internal override void OnEnable() => Engine.Physics.Attach(this);
    protected internal override void OnDisable() => Engine.Physics.Detach(this);
    protected internal override void OnDestroy() => Engine.Physics.Remove(this);
}

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override Shape2D MakeShape()
    {
        var s = Transform.LossyScale;
        return Shape2D.Box(new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)), Offset * s);
    }
}

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override Shape2D MakeShape()
    {
        var s = Transform.LossyScale;
        return Shape2D.Circle(MathF.Abs(Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y))), Offset * s);
    }
}

/// <summary>Marks an object whose colliders move (the game sets its position each step) and are pushed out of solids.</summary>
public sealed class Rigidbody2D : Component
{
}
