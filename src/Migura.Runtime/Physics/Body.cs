using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>
/// One collider in a <see cref="PhysicsWorld2D"/>. Moving bodies are kinematic: the game sets
/// <see cref="Position"/> and the world only pushes a moving solid out of the solids it went into.
/// </summary>
public sealed class Body
{
    private readonly PhysicsWorld2D _world;
    private Vector2 _position;
    private Shape2D _shape;
    private bool _enabled;
    private int _layer;
    private string _tag;

    internal Body(PhysicsWorld2D world, int id, in BodyDesc desc)
    {
        EnsureFinite(desc.Position);
        LayerCollisionMatrix.EnsureLayer(desc.Layer, nameof(desc.Layer));
        ArgumentNullException.ThrowIfNull(desc.Tag, nameof(desc.Tag));
        _world = world;
        Id = id;
        _position = desc.Position;
        _shape = desc.Shape;
        _enabled = desc.Enabled;
        _layer = desc.Layer;
        _tag = desc.Tag;
        IsTrigger = desc.IsTrigger;
        IsStatic = desc.IsStatic;
        Owner = desc.Owner;
        Listener = desc.Listener;
    }

    /// <summary>Unique in its world and never reused; events are ordered by it.</summary>
    public int Id { get; }

    public bool IsTrigger { get; }

    public bool IsStatic { get; }

    /// <summary>True once removed from its world; the body then takes no further part in steps or queries.</summary>
    public bool IsRemoved { get; private set; }

    public Vector2 Position
    {
        get => _position;
        set
        {
            EnsureFinite(value);
            _position = value;
            Changes++;
            if (IsStatic)
                _world.OnStaticBodyChanged(this);
        }
    }

    public Shape2D Shape
    {
        get => _shape;
        set
        {
            _shape = value;
            Changes++;
            if (IsStatic)
                _world.OnStaticBodyChanged(this);
        }
    }

    /// <summary>Switching a body off ends all its contacts; their exits are delivered at the next step.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            _world.OnEnabledChanged(this);
        }
    }

    public int Layer
    {
        get => _layer;
        set
        {
            LayerCollisionMatrix.EnsureLayer(value, nameof(value));
            _layer = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set => _tag = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The game's component or object that this body belongs to.</summary>
    public object? Owner { get; set; }

    public IContactListener? Listener { get; set; }

    internal PhysicsWorld2D World => _world;

    /// <summary>How many pairs this body is in as of the last step, so dropping a lonely body costs nothing.</summary>
    internal int ContactCount { get; set; }

    // The hash broadphase's bookkeeping for a moving body: the box it last saw, how many builds in a row that box
    // stayed the same, the body's slot among the resting bodies (-1 while it is not one) and the build that last saw it there.
    internal Aabb BroadphaseBox;
    internal int StillBuilds;
    internal int RestSlot = -1;
    internal int SeenStamp;
    /// <summary>Counts the changes of position and shape; the broadphase's box is good while it equals <see cref="BoxChanges"/>.</summary>
    internal int Changes;
    internal int BoxChanges = -1;

    /// <summary>The push-out path: moving bodies only, and no validation needed for a finite push.</summary>
    internal void MoveBy(Vector2 delta)
    {
        _position += delta;
        Changes++;
    }

    internal void MarkRemoved() => IsRemoved = true;

    public override string ToString() => $"Body#{Id}({(_tag.Length == 0 ? "untagged" : _tag)})";

    private static void EnsureFinite(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentOutOfRangeException(nameof(Position), position, "A body's position must be finite.");
    }
}
