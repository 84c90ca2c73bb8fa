namespace Migura.Runtime.Physics;

/// <summary>
/// Receives the contact events of one body. Every event of a pair reaches both bodies' listeners: first the
/// body with the lower id (as <c>self</c>), then the other. Events are only raised from
/// <see cref="PhysicsWorld2D.Step"/>.
/// </summary>
public interface IContactListener
{
    /// <summary>A pair with at least one trigger began to overlap.</summary>
    void OnTriggerEnter(Body self, Body other);

    /// <summary>A trigger pair stopped overlapping, or one of its bodies was disabled or removed.</summary>
    void OnTriggerExit(Body self, Body other);

    /// <summary>Two solids came within the contact skin of each other.</summary>
    void OnCollisionEnter(Body self, Body other);

    /// <summary>Two solids moved apart beyond the contact skin, or one of them was disabled or removed.</summary>
    void OnCollisionExit(Body self, Body other);
}
