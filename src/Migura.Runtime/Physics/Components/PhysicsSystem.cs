using System.Numerics;
using Migura.Runtime.Core;

namespace Migura.Runtime.Physics;

/// <summary>
/// Connects colliders on objects to the physics world. Each physics step it copies the objects' positions to
/// their bodies, steps the world, writes pushed-out positions back, and then delivers the step's trigger and
/// contact events to the components of both objects (never between two colliders of one object).
/// </summary>
public sealed class PhysicsSystem : IContactListener
{
    private enum EventKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    private readonly struct PendingEvent
    {
        public PendingEvent(EventKind kind, Collider2D self, Collider2D other) { Kind = kind; Self = self; Other = other; }
        public readonly EventKind Kind;
        public readonly Collider2D Self, Other;
    }

    private readonly Engine _engine;
    private readonly PhysicsWorld2D _world = new();
    private readonly List<Collider2D> _attached = new(256);
    // The moving solids among them, in the same order: only these can be pushed out of a wall, so only these are
    // read back after a step (a floor's enemies are trigger areas).
    private readonly List<Collider2D> _solidMovers = new(8);
    // The bodies to bring up to date at a step: those below another object every time (their parents may have moved),
    // the others only once their object moved or changed tag or layer, so a floor's waiting enemies cost no step anything.
    private readonly List<Collider2D> _nested = new(32);
    private readonly List<Collider2D> _changed = new(64);
    private readonly List<PendingEvent> _events = new(64);
    private long _nonFinite;

    internal PhysicsSystem(Engine engine) => _engine = engine;

    public PhysicsWorld2D World => _world;
    public int BodyCount => _world.BodyCount;


    internal void Attach(Collider2D c)
    {
        if (c.Body is { IsRemoved: false } body)
        {
            body.Position = c.Transform.Position;
            body.Shape = c.MakeShape();
            body.Enabled = true;
            MarkChanged(c); // its tag or layer may have changed while it was off
            return;
        }
        var desc = new BodyDesc
        {
            Position = c.Transform.Position,
            Shape = c.MakeShape(),
            IsTrigger = c.IsTrigger,
            IsStatic = !c.IsMoving,
            Layer = c.GameObject.Layer,
            Tag = c.GameObject.Tag,
            Owner = c,
            Listener = this,
        };
        c.Body = _world.CreateBody(desc);
        c.ShapeDirty = false;
        _attached.Add(c);
        c.GameObject.ColliderCount++;
        if (c.Transform.Parent is not null) Nest(c);
        if (!desc.IsStatic && !desc.IsTrigger) _solidMovers.Add(c);
    }

    /// <summary>The object moved or changed tag or layer: its colliders' bodies follow at the next step.</summary>
    internal void MarkChanged(GameObject go)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D c) MarkChanged(c);
    }

    internal void MarkChanged(Collider2D c)
    {
        if (c.SyncQueued || c.Nested || c.Body is null) return;
        c.SyncQueued = true;
        _changed.Add(c);
    }

    private void Nest(Collider2D c)
    {
        if (c.Nested) return;
        c.Nested = true;
        _nested.Add(c);
    }

    internal void Detach(Collider2D c)
    {
        if (c.Body is { IsRemoved: false } body) body.Enabled = false;
    }

    internal void Remove(Collider2D c)
    {
        if (c.Body is { IsRemoved: false } body) _world.RemoveBody(body);
        if (_attached.Remove(c)) c.GameObject.ColliderCount--;
        _solidMovers.Remove(c);
        if (c.Nested) _nested.Remove(c);
        c.Nested = false;
    }

    internal void Step()
    {
        for (int i = 0; i < _changed.Count; i++)
        {
            var c = _changed[i];
            c.SyncQueued = false;
            // Put below another object since: from now on it follows its parents at every step.
            if (c.Transform.Parent is not null && !c.Destroyed && c.Body is { IsRemoved: false }) Nest(c);
            else Sync(c);
        }
        _changed.Clear();
        for (int i = 0; i < _nested.Count; i++) Sync(_nested[i]);
        _world.Step();
        for (int i = 0; i < _solidMovers.Count; i++)
        {
            var c = _solidMovers[i];
            var body = c.Body;
            if (body is null || body.IsRemoved || !body.Enabled) continue;
            // A solid mover may have been pushed out of a wall: its object follows.
            var pos = c.Transform.Position;
            if (body.Position != pos) c.Transform.Position += body.Position - pos;
        }
        for (int i = 0; i < _events.Count; i++) Deliver(_events[i]);
        _events.Clear();
    }

    /// <summary>Brings a body to its object's place, shape, tag and layer.</summary>
    private void Sync(Collider2D c)
    {
        var body = c.Body;
        if (body is null || body.IsRemoved || !body.Enabled) return;
        var pos = c.Transform.Position;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y))
        {
            // One bad number must not stop the world: the object goes back to where its body last was.
            // Logged at the 1st, 2nd, 4th… time, so an object that keeps doing it cannot flood the log.
            if ((++_nonFinite & (_nonFinite - 1)) == 0)
                _engine.Log.Error($"{c.GameObject.Name}: position {pos} is not a finite point; put back at {body.Position} ({_nonFinite} so far)");
            c.Transform.Position = body.Position;
            pos = body.Position;
        }
        if (body.Position != pos) body.Position = pos;
        if (c.ShapeDirty) { body.Shape = c.MakeShape(); c.ShapeDirty = false; }
        var go = c.GameObject;
        if (!ReferenceEquals(body.Tag, go.Tag)) body.Tag = go.Tag;
        if (body.Layer != go.Layer) body.Layer = go.Layer;
    }

    private void Deliver(in PendingEvent e)
    {
        var comps = e.Self.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (e.Kind)
            {
                case EventKind.TriggerEnter: _engine.SafeCall(c, e.Other, static (x, o) => x.OnTriggerEnter(o)); break;
                case EventKind.TriggerExit: _engine.SafeCall(c, e.Other, static (x, o) => x.OnTriggerExit(o)); break;
                case EventKind.CollisionEnter: _engine.SafeCall(c, e.Other, static (x, o) => x.OnCollisionEnter(o)); break;
                case EventKind.CollisionExit: _engine.SafeCall(c, e.Other, static (x, o) => x.OnCollisionExit(o)); break;
            }
        }
    }

    private void Queue(EventKind kind, Body self, Body other)
    {
        if (self.Owner is not Collider2D a || other.Owner is not Collider2D b) return;
        if (a.GameObject == b.GameObject || a.Destroyed) return;
        _events.Add(new PendingEvent(kind, a, b));
    }

    void IContactListener.OnTriggerEnter(Body self, Body other) => Queue(EventKind.TriggerEnter, self, other);
    void IContactListener.OnTriggerExit(Body self, Body other) => Queue(EventKind.TriggerExit, self, other);
    void IContactListener.OnCollisionEnter(Body self, Body other) => Queue(EventKind.CollisionEnter, self, other);
    void IContactListener.OnCollisionExit(Body self, Body other) => Queue(EventKind.CollisionExit, self, other);

    /// <summary>The nearest collider on the ray within the mask; a zero direction finds the one under the origin.</summary>
    public Collider2D? Raycast(Vector2 origin, Vector2 direction, float maxDistance, int layerMask)
    {
        return _world.Raycast(origin, direction, maxDistance, layerMask, out var hit) ? hit.Body.Owner as Collider2D : null;
    }

    public Collider2D? OverlapPoint(Vector2 point, int layerMask) => _world.OverlapPoint(point, layerMask)?.Owner as Collider2D;
}
