using System.Numerics;

namespace Migura.Runtime.Physics;

/// <summary>
/// A 2D world of kinematic and static bodies with trigger and contact events.
/// </summary>
/// <remarks>
/// <para>Each fixed step the game first sets the positions of its moving bodies, then calls <see cref="Step"/>,
/// which pushes moving solids out of the solids they went into, finds this step's touching pairs and reports the
/// changes since the last step.</para>
/// <para>Pairs: a pair with a trigger in it (trigger–trigger too) gets trigger events when the shapes overlap,
/// touching edges included; a pair of two solids gets collision events when they are within
/// <see cref="PhysicsSettings2D.ContactSkin"/>. Two static bodies never form a pair, and the layers of both bodies
/// must be allowed by <see cref="CollisionMatrix"/>.</para>
/// <para>Disabling or removing a body ends its pairs at once (<see cref="IsTouching"/> turns false), and their
/// exits reach both bodies' listeners at the next <see cref="Step"/>, with all other exits, before any enter.
/// A body switched off and on again between two steps therefore gets an exit and then a fresh enter.</para>
/// </remarks>
public sealed class PhysicsWorld2D
{
    // Added to every broadphase box on top of half the skin, so float rounding in the box arithmetic can never
    // hide a pair that the exact test would accept.
    private const float BroadphaseSlack = 1e-3f;

    private readonly List<Body> _movers = new();
    private readonly List<Body> _statics = new();
    // The moving solids among the movers, in id order: only they are pushed out of solids, so only they are resolved.
    private readonly List<Body> _solidMovers = new();
    private readonly List<ContactPair> _candidates = new();
    private readonly IBroadphase2D _broadphase;
    private readonly PenetrationResolver _resolver = new();
    private readonly ContactTracker _contacts = new();
    private int _nextId = 1;
    private bool _stepping;

    public PhysicsWorld2D(PhysicsSettings2D? settings = null)
    {
        Settings = settings ?? new PhysicsSettings2D();
        Settings.Validate();
        float margin = Settings.ContactSkin * 0.5f + BroadphaseSlack;
        _broadphase = Settings.Broadphase == BroadphaseKind.AllPairs
            ? new AllPairsBroadphase(margin)
            : new SpatialHashBroadphase(Settings.CellSize, margin);
    }

    public PhysicsSettings2D Settings { get; }

    internal IBroadphase2D Broadphase => _broadphase;

    public LayerCollisionMatrix CollisionMatrix { get; } = new();

    public int BodyCount => _movers.Count + _statics.Count;

    /// <summary>Touching pairs as of the last step.</summary>
    public int ContactCount => _contacts.Count;

    public Body CreateBody(in BodyDesc desc)
    {
        var body = new Body(this, _nextId, desc);
        _nextId++;

        // Ids only grow, so appending keeps both lists in id order.
        if (body.IsStatic)
        {
            _statics.Add(body);
            _broadphase.MarkStaticsDirty();
        }
        else
        {
            _movers.Add(body);
            if (!body.IsTrigger) _solidMovers.Add(body);
        }

        return body;
    }

    /// <summary>
    /// Takes the body out of the world. Its exits are still delivered, to both bodies, at the next step.
    /// Removing a body twice does nothing.
    /// </summary>
    public void RemoveBody(Body body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!ReferenceEquals(body.World, this))
            throw new ArgumentException("The body belongs to another world.", nameof(body));
        if (body.IsRemoved)
            return;

        _contacts.Drop(body);
        var list = body.IsStatic ? _statics : _movers;
        list.RemoveAt(IndexOf(list, body));
        if (!body.IsStatic && !body.IsTrigger) _solidMovers.RemoveAt(IndexOf(_solidMovers, body));
        body.MarkRemoved();
        if (body.IsStatic)
            _broadphase.MarkStaticsDirty();
    }

    public void Step()
    {
        if (_stepping)
            throw new InvalidOperationException("Step cannot be called from a contact listener.");
        _stepping = true;
        try
        {
            _broadphase.Build(_movers, _statics);
            if (_resolver.Resolve(_solidMovers, _broadphase, CollisionMatrix))
                _broadphase.Build(_movers, _statics);

            _candidates.Clear();
            _broadphase.CollectPairs(_candidates);
            _contacts.BeginStep();
            for (int i = 0; i < _candidates.Count; i++)
            {
                var pair = _candidates[i];
                if (Touches(pair.Lower, pair.Higher))
                    _contacts.AddTouching(pair);
            }

            _candidates.Clear();
            _contacts.EndStep();
        }
        finally
        {
            _stepping = false;
        }
    }

    /// <summary>Whether the two bodies formed a pair at the last step (and neither was disabled or removed since).</summary>
    public bool IsTouching(Body a, Body b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        return _contacts.IsTouching(a, b);
    }

    /// <summary>
    /// The nearest enabled body (trigger or solid) on a layer in <paramref name="layerMask"/> that the ray meets
    /// within <paramref name="maxDistance"/>; ties go to the lower id. A ray starting inside a shape hits it at
    /// distance 0. A zero <paramref name="direction"/> (shorter than 1e-6) asks which body contains
    /// <paramref name="origin"/>, as <see cref="OverlapPoint"/> does.
    /// Uses the current positions, not those of the last step.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, int layerMask, out RaycastHit2D hit)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must not be negative.");
        if (ShapeGeometry.IsZeroDirection(direction))
        {
            var body = OverlapPoint(origin, layerMask);
            hit = body is null ? default : new RaycastHit2D(body, origin, 0f);
            return body is not null;
        }

        var unit = Vector2.Normalize(direction);
        Body? nearest = null;
        float nearestDistance = 0f;
        FindNearestHit(_statics, origin, unit, maxDistance, layerMask, ref nearest, ref nearestDistance);
        FindNearestHit(_movers, origin, unit, maxDistance, layerMask, ref nearest, ref nearestDistance);
        hit = nearest is null ? default : new RaycastHit2D(nearest, origin + unit * nearestDistance, nearestDistance);
        return nearest is not null;
    }

    /// <summary>The enabled body with the lowest id on a layer in the mask whose shape contains the point.</summary>
    public Body? OverlapPoint(Vector2 point, int layerMask)
    {
        var fromStatics = FirstContaining(_statics, point, layerMask);
        var fromMovers = FirstContaining(_movers, point, layerMask);
        if (fromStatics is null)
            return fromMovers;
        if (fromMovers is null)
            return fromStatics;
        return fromStatics.Id < fromMovers.Id ? fromStatics : fromMovers;
    }

    /// <summary>The exact contact rule: layers allowed, not both static, shapes within the pair's threshold.</summary>
    internal bool Touches(Body a, Body b)
    {
        if ((a.IsStatic && b.IsStatic) || !CollisionMatrix.CanCollide(a.Layer, b.Layer))
            return false;
        float threshold = a.IsTrigger || b.IsTrigger ? 0f : Settings.ContactSkin;
        return ShapeGeometry.Gap(a.Position, a.Shape, b.Position, b.Shape) <= threshold;
    }

    internal void OnStaticBodyChanged(Body body)
    {
        if (!body.IsRemoved)
            _broadphase.MarkStaticsDirty();
    }

    internal void OnEnabledChanged(Body body)
    {
        if (body.IsRemoved)
            return;
        if (!body.Enabled)
            _contacts.Drop(body);
        if (body.IsStatic)
            _broadphase.MarkStaticsDirty();
    }

    private static void FindNearestHit(
        List<Body> bodies, Vector2 origin, Vector2 direction, float maxDistance, int layerMask,
        ref Body? nearest, ref float nearestDistance)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!body.Enabled || !InMask(body, layerMask))
                continue;
            if (!ShapeGeometry.Raycast(body.Position, body.Shape, origin, direction, maxDistance, out float distance))
                continue;
            if (nearest is null || distance < nearestDistance || (distance == nearestDistance && body.Id < nearest.Id))
            {
                nearest = body;
                nearestDistance = distance;
            }
        }
    }

    private static Body? FirstContaining(List<Body> bodies, Vector2 point, int layerMask)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Enabled && InMask(body, layerMask) && ShapeGeometry.Contains(body.Position, body.Shape, point))
                return body;
        }

        return null;
    }

    private static bool InMask(Body body, int layerMask) => (layerMask & (1 << body.Layer)) != 0;

    private static int IndexOf(List<Body> bodies, Body body)
    {
        int low = 0;
        int high = bodies.Count - 1;
        while (low <= high)
        {
            int mid = (low + high) >> 1;
            int id = bodies[mid].Id;
            if (id == body.Id)
                return mid;
            if (id < body.Id)
                low = mid + 1;
            else
                high = mid - 1;
        }

        throw new InvalidOperationException($"{body} is missing from its world.");
    }
}
